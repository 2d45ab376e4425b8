/*
 * Checks ManagerStorage.LoadFile on texts swapped in by the constructor, where "secret" gives a
 * path climbing out with ".." something it could wrongly return. A missing resource and a refused
 * path both read as empty, but the refused one is also logged.
 */
using CoreGame;
using Gorvath;

namespace Gorvath.Game.Tests.Save;

public class ResourceFileTests
{
    private readonly SaveWorld world = new();

    public ResourceFileTests() =>
        DataTables.UseTexts(new Dictionary<string, string> { ["Unit"] = "[{\"id\":1}]", ["secret"] = "outside" });

    [Theory]
    [InlineData("Datas/Unit", "[{\"id\":1}]", false)]
    [InlineData("Datas/Missing", "", false)]
    [InlineData("../secret", "", true)]
    [InlineData("Datas/../secret", "", true)]
    [InlineData("/etc/passwd", "", true)]
    public void A_resource_is_read_by_its_path_without_extension_and_never_from_outside(string path, string expected, bool logged)
    {
        Assert.Equal(expected, ManagerStorage.LoadFile(path));
        Assert.Equal(logged, world.Log.Contains("outside the resources"));
    }
}
