using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Resources;

/// <summary>
/// Generated pictures and sounds kept on disk between runs, so that a start need not make again what every start
/// makes the same. One file per name under the cache directory; each file carries the version key of the generator
/// that made it, its own name and a hash of its bytes. A file that is missing, unreadable, cut short, changed,
/// made by another version or for another name is ignored (and replaced at the next write): the cache only ever
/// saves time, and is never trusted for anything but the bytes it names. Anything but a regular file in an entry's
/// place is damage of the same kind, read without ever blocking or reading past the largest entry. It holds generated
/// art only, never anything of an account.
/// </summary>
public sealed class ArtCache
{
    private static readonly byte[] Magic = "HLAC1\n"u8.ToArray();
    private const int MaxPayload = 64 << 20;

    // An entry's head (magic, the version key, the name, the length and the hash) is far smaller than this.
    private const int MaxHead = 64 << 10;

    /// <param name="log">where damage in an entry's place is reported, or null</param>
    public ArtCache(string directory, string versionKey, ILog? log = null)
    {
        Directory = directory;
        VersionKey = versionKey;
        Log = log;
        RemoveLeftovers(all: true);
    }

    public ILog? Log { get; }

    public string Directory { get; }

    public string VersionKey { get; }

    /// <summary>The key of this build's generators: files of any other build are stale.</summary>
    public static string BuildKey => "art-" + typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>
    /// The key of this build's generators and of the build of <paramref name="recipes"/>: a change to the game's
    /// recipes alone makes the kept pictures stale too.
    /// </summary>
    public static string BuildKeyWith(IArtRecipes? recipes) =>
        recipes is null ? BuildKey : BuildKey + "-" + recipes.GetType().Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The file of a name (named by a hash, so names never reach the file system as paths).</summary>
    public string FileOf(string name) =>
        Path.Combine(Directory, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)).AsSpan(0, 16)) + ".bin");

    /// <summary>The bytes stored for the name by this version, or null.</summary>
    public byte[]? Read(string name)
    {
        var file = RegularFiles.ReadSmall(FileOf(name), MaxHead + MaxPayload);
        if (file.Damaged && file.State != SmallFileState.Unreadable)
            Log?.Warn($"cache: the entry of '{name}' {file.Why}; it is made again");
        return file.Bytes == null ? null : Unpack(file.Bytes, VersionKey, name);
    }

    /// <summary>
    /// Removes the temporary files of writes that never ended (a kill between the write and the rename): with
    /// <paramref name="all"/> off, those of this process are kept, as they may be in the middle of a write.
    /// </summary>
    public void RemoveLeftovers(bool all = false)
    {
        var mine = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".";
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return;
            foreach (var temp in System.IO.Directory.EnumerateFiles(Directory, "*.bin.*.tmp"))
            {
                if (!all && Path.GetFileName(temp).Contains(mine, StringComparison.Ordinal)) continue;
                try { File.Delete(temp); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be listed is not used either.
        }
    }

    /// <summary>Stores the bytes for the name; a failure (full disk, read-only home) is silent.</summary>
    public void Write(string name, ReadOnlySpan<byte> payload)
    {
        if (payload.Length > MaxPayload) return;
        var path = FileOf(name);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.WriteAllBytes(temp, Pack(VersionKey, name, payload));
            // A reader sees the old file or the whole new one, never half of it.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException) { }
        }
    }

    internal static byte[] Pack(string version, string name, ReadOnlySpan<byte> payload)
    {
        var v = Encoding.UTF8.GetBytes(version);
        var n = Encoding.UTF8.GetBytes(name);
        var file = new byte[Magic.Length + 4 + v.Length + 4 + n.Length + 4 + 32 + payload.Length];
        var at = 0;
        Magic.CopyTo(file, at); at += Magic.Length;
        at = Put(file, at, v);
        at = Put(file, at, n);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), payload.Length); at += 4;
        SHA256.HashData(payload, file.AsSpan(at, 32)); at += 32;
        payload.CopyTo(file.AsSpan(at));
        return file;
    }

    internal static byte[]? Unpack(byte[] file, string version, string name)
    {
        var s = file.AsSpan();
        if (!s.StartsWith(Magic)) return null;
        var at = Magic.Length;
        if (!Take(s, ref at, out var v) || !v.SequenceEqual(Encoding.UTF8.GetBytes(version))) return null;
        if (!Take(s, ref at, out var n) || !n.SequenceEqual(Encoding.UTF8.GetBytes(name))) return null;
        if (s.Length - at < 4 + 32) return null;
        var length = BinaryPrimitives.ReadInt32LittleEndian(s[at..]); at += 4;
        var hash = s.Slice(at, 32); at += 32;
        if (length < 0 || length != s.Length - at) return null;
        var payload = s[at..];
        Span<byte> actual = stackalloc byte[32];
        SHA256.HashData(payload, actual);
        return actual.SequenceEqual(hash) ? payload.ToArray() : null;
    }

    private static int Put(byte[] file, int at, byte[] text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), text.Length);
        text.CopyTo(file, at + 4);
        return at + 4 + text.Length;
    }

    private static bool Take(ReadOnlySpan<byte> s, ref int at, out ReadOnlySpan<byte> text)
    {
        text = default;
        if (s.Length - at < 4) return false;
        var length = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        if (length < 0 || length > s.Length - at - 4) return false;
        text = s.Slice(at + 4, length);
        at += 4 + length;
        return true;
    }
}

/// <summary>The bytes of a sprite or a clip in the art cache, and back; anything that does not fit reads as null.</summary>
internal static class ArtCodec
{
    private const int MaxSide = 8192;
    private const int SpriteHeader = 4 * 11;
    private const int ClipHeader = 4 * 3;

    public static byte[] Write(Sprite sprite)
    {
        var img = sprite.Image;
        var bytes = new byte[SpriteHeader + img.Pixels.Length];
        var s = bytes.AsSpan();
        int[] head = [img.Width, img.Height, sprite.Source.X, sprite.Source.Y, sprite.Source.Width, sprite.Source.Height,
            sprite.Border.Left, sprite.Border.Top, sprite.Border.Right, sprite.Border.Bottom, BitConverter.SingleToInt32Bits(sprite.PixelsPerUnit)];
        for (var i = 0; i < head.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(s[(i * 4)..], head[i]);
        img.Pixels.CopyTo(bytes, SpriteHeader);
        return bytes;
    }

    public static Sprite? ReadSprite(string name, byte[] bytes)
    {
        if (bytes.Length < SpriteHeader) return null;
        var h = new int[11];
        for (var i = 0; i < h.Length; i++) h[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i * 4));
        int w = h[0], ht = h[1];
        if (w is <= 0 or > MaxSide || ht is <= 0 or > MaxSide || (long)w * ht * 4 != bytes.Length - SpriteHeader) return null;
        var src = new PixelRect(h[2], h[3], h[4], h[5]);
        if (src.X < 0 || src.Y < 0 || src.Width <= 0 || src.Height <= 0 || src.X + src.Width > w || src.Y + src.Height > ht) return null;
        var border = new SpriteBorder(h[6], h[7], h[8], h[9]);
        if (border.Left < 0 || border.Top < 0 || border.Right < 0 || border.Bottom < 0
            || border.Left + border.Right > src.Width || border.Top + border.Bottom > src.Height) return null;
        var ppu = BitConverter.Int32BitsToSingle(h[10]);
        if (!float.IsFinite(ppu) || ppu <= 0) return null;
        return new Sprite(name, new PixelImage(w, ht, bytes.AsSpan(SpriteHeader).ToArray()), src, border, ppu);
    }

    public static byte[] Write(AudioClip clip)
    {
        var bytes = new byte[ClipHeader + clip.Samples.Length * 2];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], clip.Loops ? 1 : 0);
        for (var i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(ClipHeader + i * 2)..], clip.Samples[i]);
        return bytes;
    }

    public static AudioClip? ReadClip(string name, byte[] bytes)
    {
        if (bytes.Length < ClipHeader || (bytes.Length - ClipHeader) % 2 != 0) return null;
        var channels = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var loops = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var count = (bytes.Length - ClipHeader) / 2;
        if (channels is not (1 or 2) || rate is < 8000 or > 192000 || loops is not (0 or 1) || count % channels != 0) return null;
        var samples = new short[count];
        for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(ClipHeader + i * 2));
        return new AudioClip(name, samples, channels, rate, loops == 1);
    }
}
