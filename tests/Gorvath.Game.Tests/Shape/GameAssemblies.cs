using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gorvath.Game.Tests.Shape;

/// <summary>The assemblies that hold the game's rules, as loaded by the tests, and their types.</summary>
public static class GameAssemblies
{
    public static readonly string[] Names =
    {
        "Gorvath.Kernel", "Gorvath.Battle", "Gorvath.Game.Core", "Gorvath.Game.Model", "Gorvath.Game.Battle",
        "Gorvath.Game.Screens", "Gorvath.Game.App", "Gorvath.Autoplay",
    };

    public static IEnumerable<Assembly> All => Names.Select(Assembly.Load);

    /// <summary>Every type written by hand (compiler-made closures and state machines left out).</summary>
    public static IEnumerable<Type> WrittenTypes(Assembly assembly) =>
        assembly.GetTypes().Where(t => !IsCompilerMade(t));

    private static bool IsCompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute), false) || x.Name.Contains('<', StringComparison.Ordinal)) return true;
        return false;
    }
}
