using CoreGame;

namespace Gorvath.Game.Tests.Save;

public sealed class ResourceFileTests : IDisposable
{
    private readonly SaveWorld world = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "gorvath-res-" + Guid.NewGuid().ToString("N"));

    public ResourceFileTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "app", "Datas"));
        File.WriteAllText(Path.Combine(root, "app", "Datas", "Unit.json"), "[{\"id\":1}]");
        File.WriteAllText(Path.Combine(root, "secret.json"), "outside");
        ManagerStorage.ResourceRoot = Path.Combine(root, "app");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("Datas/Unit", "[{\"id\":1}]", false)]
    [InlineData("Datas/Missing", "", false)]
    [InlineData("../secret", "", true)]
    [InlineData("Datas/../../secret", "", true)]
    [InlineData("/etc/passwd", "", true)]
    public void A_resource_is_read_by_its_path_without_extension_and_never_from_outside(string path, string expected, bool logged)
    {
        Assert.Equal(expected, ManagerStorage.LoadFile(path));
        Assert.Equal(logged, world.Log.Contains("outside the resources"));
    }
}
