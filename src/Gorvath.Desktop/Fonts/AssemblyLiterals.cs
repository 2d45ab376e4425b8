using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Gorvath.Desktop.Fonts;

/// <summary>
/// Every string literal compiled into an assembly (its user-string heap). The game's own texts live there,
/// so the font atlas covers each one without anybody keeping a list of characters by hand.
/// </summary>
public static class AssemblyLiterals
{
    public static List<string> Read(Assembly assembly)
    {
        var found = new List<string>();
        if (string.IsNullOrEmpty(assembly.Location)) return found;
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var size = md.GetHeapSize(HeapIndex.UserString);
        for (var handle = MetadataTokens.UserStringHandle(1);
             !handle.IsNil && MetadataTokens.GetHeapOffset(handle) < size;
             handle = md.GetNextHandle(handle))
            found.Add(md.GetUserString(handle));
        return found;
    }
}
