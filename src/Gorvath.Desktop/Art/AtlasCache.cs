using System.Buffers.Binary;
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Art;

/// <summary>
/// The painted pages of the atlas kept in the user's cache folder, so a start needs no painting. A file is named
/// after the art's version (a hash of what is painted); one that is missing, short, or of another size is painted
/// again, never trusted. The few versions used last are kept, so builds that paint differently (two branches,
/// a rebuild and back) share one folder without painting at every switch.
/// </summary>
public sealed class AtlasCache
{
    private const uint Magic = 0x54415647; // "GVAT"
    private const int HeaderBytes = 16;
    /// <summary>How many versions stay in the folder; the ones used longest ago go first.</summary>
    public const int KeptVersions = 4;
    private readonly string folder;
    private readonly ILog log;

    public AtlasCache(string folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>$XDG_CACHE_HOME/Gorvath, else ~/.cache/Gorvath.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Gorvath");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "Gorvath");
    }

    public string PathFor(string version) => Path.Combine(folder, "atlas-" + version + ".bin");

    /// <summary>
    /// Reads the pages' RGBA rows of this version into the top of the given pages, when a sound file holds exactly
    /// the sizes asked for; false (the pages may be half written) when not.
    /// </summary>
    public bool TryRead(string version, IReadOnlyList<(int Width, int Height)> pages, byte[][] into)
    {
        var path = PathFor(version);
        try
        {
            if (!File.Exists(path)) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != pages.Count) return Stale(path);
            Span<byte> size = stackalloc byte[8];
            for (var i = 0; i < pages.Count; i++)
            {
                file.ReadExactly(size);
                var (w, h) = pages[i];
                if (BinaryPrimitives.ReadInt32LittleEndian(size) != w || BinaryPrimitives.ReadInt32LittleEndian(size[4..]) != h) return Stale(path);
                if (into[i].Length < w * h * 4) return Stale(path);
                file.ReadExactly(into[i].AsSpan(0, w * h * 4));
            }
            if (file.Position != file.Length) return Stale(path);
            // a version in use is a recent one: it stays among the kept
            try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* kept or not, it was read */ }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            log.Warn($"art: the cached atlas {path} cannot be read ({e.Message}); painting again");
            return false;
        }
    }

    private bool Stale(string path)
    {
        log.Warn($"art: the cached atlas {path} does not match; painting again");
        return false;
    }

    /// <summary>Writes the pages (temporary file, then a rename) and removes all but the <see cref="KeptVersions"/> used last.</summary>
    public void Write(string version, IReadOnlyList<(int Width, int Height, byte[] Rgba)> pages)
    {
        var path = PathFor(version);
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                header.Clear();
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], pages.Count);
                file.Write(header);
                Span<byte> size = stackalloc byte[8];
                foreach (var (w, h, rgba) in pages)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(size, w);
                    BinaryPrimitives.WriteInt32LittleEndian(size[4..], h);
                    file.Write(size);
                    file.Write(rgba);
                }
            }
            File.Move(temp, path, overwrite: true);
            var older = Directory.EnumerateFiles(folder, "atlas-*.bin")
                .Where(f => !string.Equals(f, path, StringComparison.Ordinal))
                .OrderByDescending(File.GetLastWriteTimeUtc).Skip(KeptVersions - 1).ToList();
            foreach (var old in older) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be kept only costs the next start its painting
            log.Warn($"art: the atlas cannot be kept in {folder} ({e.Message})");
            try { File.Delete(temp); } catch (IOException) { /* nothing more to do */ }
        }
    }
}
