using System.Text;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// The layout of the picture cache file: a magic number, the build key, a count, then each
/// picture's name, byte length and RGBA pixels. Reading trusts nothing in it: every count and
/// length is bounded by the pictures this build has (their names and sizes) before anything is
/// allocated, so a damaged or crafted file costs a cache miss, never the memory it claims.
/// </summary>
internal static class PictureCacheFile
{
    private const int Magic = 0x43495054; // "TPIC"

    /// <summary>Longest picture name the file may hold, in UTF-8 bytes; the game's are a few dozen.</summary>
    public const int MaxNameBytes = 256;

    /// <summary>Longest key the file may hold; this build's is a GUID and a version.</summary>
    private const int MaxKeyBytes = 256;

    // A picture's bytes apart from its pixels: its name (and the name's length) and the pixels' length.
    private const int EntryOverhead = 5 + MaxNameBytes + 4;

    /// <summary>
    /// The stored pixels by name, or null when there is no file or it is not one this build wrote
    /// whole; <paramref name="problem"/> then says why (null when the file is simply missing or
    /// of another build, which <paramref name="otherBuild"/> tells). Pictures of names not in
    /// <paramref name="sizes"/> (byte lengths by name) are passed over.
    /// </summary>
    public static Dictionary<string, byte[]>? Read(string file, string key, IReadOnlyDictionary<string, int> sizes, out string? problem, out bool otherBuild)
    {
        problem = null;
        otherBuild = false;
        if (!File.Exists(file))
        {
            return null;
        }
        if (Engine.Files.RegularFile.Problem(file) is { } what)
        {
            problem = $"it is {what}";
            return null;
        }
        int largest = sizes.Count == 0 ? 0 : sizes.Values.Max();
        long cap = 4 + 5 + MaxKeyBytes + 4 + sizes.Values.Sum(s => (long)s + EntryOverhead);
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
            if (stream.Length > cap)
            {
                problem = $"{stream.Length} bytes, more than this build's {sizes.Count} pictures fill";
                return null;
            }
            using var r = new BinaryReader(stream, Encoding.UTF8);
            if (r.ReadInt32() != Magic || ReadName(r, MaxKeyBytes) != key)
            {
                otherBuild = true;
                return null;
            }
            int n = r.ReadInt32();
            // Each picture takes at least a name of one byte, its length and its length's own byte.
            if (n < 0 || n > (stream.Length - stream.Position) / 6)
            {
                problem = $"it claims {n} pictures in {stream.Length} bytes";
                return null;
            }
            var stored = new Dictionary<string, byte[]>(Math.Min(n, sizes.Count), StringComparer.Ordinal);
            for (int i = 0; i < n; i++)
            {
                string? name = ReadName(r, MaxNameBytes);
                if (name is null)
                {
                    problem = $"picture {i + 1} has no readable name";
                    return null;
                }
                int length = r.ReadInt32();
                if (sizes.TryGetValue(name, out int size))
                {
                    if (length != size || stored.ContainsKey(name))
                    {
                        problem = stored.ContainsKey(name) ? $"{name} is in it twice" : $"{name} has {length} bytes, not {size}";
                        return null;
                    }
                    stored[name] = ReadExactly(r, length);
                }
                else
                {
                    // Not a picture of this build's: no larger than the largest one is, and not kept.
                    if (length < 0 || length > largest)
                    {
                        problem = $"{name} claims {length} bytes";
                        return null;
                    }
                    _ = ReadExactly(r, length);
                }
            }
            if (stream.Position != stream.Length)
            {
                problem = $"{stream.Length - stream.Position} bytes follow its last picture";
                return null;
            }
            return stored;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // EndOfStreamException is an IOException: a file cut short.
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes <paramref name="count"/> pictures, taking each one's pixels only as it is written.</summary>
    public static void Write(string file, string key, int count, IEnumerable<(string Name, byte[] Rgba)> pictures)
    {
        using var w = new BinaryWriter(new BufferedStream(File.Create(file), 1 << 16), Encoding.UTF8);
        w.Write(Magic);
        w.Write(key);
        w.Write(count);
        foreach (var (name, rgba) in pictures)
        {
            w.Write(name);
            w.Write(rgba.Length);
            w.Write(rgba);
        }
    }

    /// <summary>A length-prefixed UTF-8 string of 1 to <paramref name="maxBytes"/> bytes, or null when its length is out of bounds.</summary>
    private static string? ReadName(BinaryReader r, int maxBytes)
    {
        int bytes;
        try
        {
            bytes = r.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            return null;
        }
        return bytes is < 1 || bytes > maxBytes ? null : Encoding.UTF8.GetString(ReadExactly(r, bytes));
    }

    private static byte[] ReadExactly(BinaryReader r, int length)
    {
        byte[] bytes = r.ReadBytes(length);
        return bytes.Length == length ? bytes : throw new EndOfStreamException("the file ends inside a picture");
    }
}
