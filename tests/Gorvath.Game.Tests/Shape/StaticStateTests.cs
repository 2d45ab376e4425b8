using System.Reflection;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// No game state lives in a static outside <c>GameContext</c>: every static field the compiled game can assign
/// is named, whatever wrote it (a field, an auto-property's backing field, an event, a thread-static).
/// Constants and read-only fields are fine, and so are the context's own slots.
/// </summary>
public sealed class StaticStateTests
{
    [Fact]
    public void No_static_field_holds_game_state()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var faults = GameAssemblies.All
            .SelectMany(GameAssemblies.WrittenTypes)
            .Where(t => !IsContext(t))
            .SelectMany(t => t.GetFields(all).Where(f => !f.IsLiteral && !f.IsInitOnly).Select(f => $"{t.FullName}.{f.Name}"))
            .ToList();
        Assert.True(faults.Count == 0, "state outside the context (keep it in a subsystem's state class):\n" + string.Join("\n", faults));
    }

    private static bool IsContext(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.FullName == "CoreGame.GameContext") return true;
        return false;
    }
}
