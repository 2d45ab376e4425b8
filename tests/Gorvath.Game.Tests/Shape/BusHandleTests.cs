using System.Reflection;
using CoreGame;

namespace Gorvath.Game.Tests.Shape;

/// <summary>
/// Messages between subsystems go through typed handles: the string bus is internal to the framework, so outside
/// code can only raise or subscribe through a handle, and each command has exactly one handle (two handles of one
/// command could carry two payload types).
/// </summary>
public sealed class BusHandleTests
{
    [Fact]
    public void Each_command_of_the_bus_has_exactly_one_typed_handle()
    {
        var handles = Handles().ToList();
        var twice = handles.GroupBy(h => h.cmd).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(h => h.where))}").ToList();
        Assert.True(twice.Count == 0, "commands with more than one handle:\n" + string.Join("\n", twice));

        var commands = typeof(EventCMD).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(EventCMD.NO_EVENT))
            .Select(f => (string)f.GetRawConstantValue()!);
        var without = commands.Except(handles.Select(h => h.cmd)).ToList();
        Assert.True(without.Count == 0, "commands without a typed handle: " + string.Join(", ", without));
    }

    [Fact]
    public void The_string_bus_is_not_open_to_the_game_above_the_framework()
    {
        var open = typeof(ManagerEvent).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.GetParameters().Any(p => p.ParameterType == typeof(string)))
            .Select(m => m.Name).ToList();
        Assert.Empty(open);
    }

    private static IEnumerable<(string cmd, string where)> Handles()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in GameAssemblies.All.SelectMany(GameAssemblies.WrittenTypes))
            foreach (var f in t.GetFields(all))
            {
                var ft = f.FieldType;
                if (ft != typeof(BusEvent) && !(ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(BusEvent<>))) continue;
                var cmd = (string)ft.GetField("cmd")!.GetValue(f.GetValue(null))!;
                yield return (cmd, $"{t.Name}.{f.Name}");
            }
    }
}
