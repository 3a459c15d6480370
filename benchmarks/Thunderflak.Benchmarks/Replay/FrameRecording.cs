using System.Numerics;
using System.Text.Json;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks.Replay;

/// <summary>One recorded draw item: a quad with its texture, or a text run with its font, already in draw order.</summary>
public struct RecordedItem
{
    public DrawKind kind;
    /// <summary>Index into <see cref="RecordingIndex.textures"/>; -1 for the plain white texture.</summary>
    public int texture;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    /// <summary>Corner colours as RGBA bytes (what the renderer sends to the GPU).</summary>
    public uint c0, c1, c2, c3;
    public float flash;
    // Text
    /// <summary>Index into <see cref="RecordingIndex.fonts"/> (the atlas the text is drawn with).</summary>
    public int font;
    /// <summary>Index into <see cref="RecordingIndex.strings"/>.</summary>
    public int text;
    public float fontSize, rotation, lineHeight, outlineWidth;
    public uint outlineColor, shadowColor;
    public Vector2 shadowOffset;
}

/// <summary>One recorded frame: the window size, the camera and the world then UI items.</summary>
public sealed class RecordedFrame
{
    public int width, height;
    public uint clearColor;
    public Vector2 cameraPosition;
    public float cameraSize;
    public RecordedItem[] world = new RecordedItem[1024];
    public int worldCount;
    public RecordedItem[] ui = new RecordedItem[256];
    public int uiCount;
}

/// <summary>A texture of the recording: its PNG beside the frames, and whether it repeats.</summary>
public sealed record RecordedTexture(string file, bool repeat);

/// <summary>A font atlas of the recording: the TTF file and the atlas's pixel size (empty path: raylib's own font).</summary>
public sealed record RecordedFont(string path, int px);

/// <summary>What the frames refer to, written when the recording closes.</summary>
public sealed class RecordingIndex
{
    public int frames { get; set; }
    public List<RecordedTexture> textures { get; set; } = [];
    public List<RecordedFont> fonts { get; set; } = [];
    public List<string> strings { get; set; } = [];

    public const string FramesFile = "frames.bin", IndexFile = "index.json";

    public void Save(string folder) => File.WriteAllText(Path.Combine(folder, IndexFile), JsonSerializer.Serialize(this));

    public static RecordingIndex Load(string folder) =>
        JsonSerializer.Deserialize<RecordingIndex>(File.ReadAllText(Path.Combine(folder, IndexFile)))
        ?? throw new InvalidDataException($"empty recording index in {folder}");
}

/// <summary>The binary stream of recorded frames: each frame's header, then its world and UI items.</summary>
public static class FrameFile
{
    public static void Write(BinaryWriter w, RecordedFrame f)
    {
        w.Write(f.width); w.Write(f.height); w.Write(f.clearColor);
        Write(w, f.cameraPosition); w.Write(f.cameraSize);
        w.Write(f.worldCount);
        for (int i = 0; i < f.worldCount; i++) Write(w, f.world[i]);
        w.Write(f.uiCount);
        for (int i = 0; i < f.uiCount; i++) Write(w, f.ui[i]);
    }

    /// <summary>Reads the next frame into <paramref name="f"/> (its arrays grow as needed); false at the end.</summary>
    public static bool Read(BinaryReader r, RecordedFrame f)
    {
        if (r.BaseStream.Position >= r.BaseStream.Length) return false;
        f.width = r.ReadInt32(); f.height = r.ReadInt32(); f.clearColor = r.ReadUInt32();
        f.cameraPosition = ReadVector(r); f.cameraSize = r.ReadSingle();
        f.worldCount = ReadItems(r, ref f.world);
        f.uiCount = ReadItems(r, ref f.ui);
        return true;
    }

    private static int ReadItems(BinaryReader r, ref RecordedItem[] items)
    {
        int n = r.ReadInt32();
        if (items.Length < n) items = new RecordedItem[Math.Max(n, items.Length * 2)];
        for (int i = 0; i < n; i++) items[i] = ReadItem(r);
        return n;
    }

    private static void Write(BinaryWriter w, in RecordedItem it)
    {
        w.Write((byte)it.kind);
        if (it.kind == DrawKind.Quad)
        {
            w.Write(it.texture);
            Write(w, it.p0); Write(w, it.p1); Write(w, it.p2); Write(w, it.p3);
            Write(w, it.uv0); Write(w, it.uv1); Write(w, it.uv2); Write(w, it.uv3);
            w.Write(it.c0); w.Write(it.c1); w.Write(it.c2); w.Write(it.c3);
            w.Write(it.flash);
            return;
        }
        w.Write(it.font); w.Write(it.text);
        Write(w, it.p0); w.Write(it.c0);
        w.Write(it.fontSize); w.Write(it.rotation); w.Write(it.lineHeight);
        w.Write(it.outlineWidth); w.Write(it.outlineColor);
        Write(w, it.shadowOffset); w.Write(it.shadowColor);
    }

    private static RecordedItem ReadItem(BinaryReader r)
    {
        var it = new RecordedItem { kind = (DrawKind)r.ReadByte() };
        if (it.kind == DrawKind.Quad)
        {
            it.texture = r.ReadInt32();
            it.p0 = ReadVector(r); it.p1 = ReadVector(r); it.p2 = ReadVector(r); it.p3 = ReadVector(r);
            it.uv0 = ReadVector(r); it.uv1 = ReadVector(r); it.uv2 = ReadVector(r); it.uv3 = ReadVector(r);
            it.c0 = r.ReadUInt32(); it.c1 = r.ReadUInt32(); it.c2 = r.ReadUInt32(); it.c3 = r.ReadUInt32();
            it.flash = r.ReadSingle();
            return it;
        }
        it.font = r.ReadInt32(); it.text = r.ReadInt32();
        it.p0 = ReadVector(r); it.c0 = r.ReadUInt32();
        it.fontSize = r.ReadSingle(); it.rotation = r.ReadSingle(); it.lineHeight = r.ReadSingle();
        it.outlineWidth = r.ReadSingle(); it.outlineColor = r.ReadUInt32();
        it.shadowOffset = ReadVector(r); it.shadowColor = r.ReadUInt32();
        return it;
    }

    private static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    /// <summary>A colour as the renderer's bytes, packed R, G, B, A from the low byte up.</summary>
    public static uint Pack(Color c) => (uint)(Byte(c.r) | Byte(c.g) << 8 | Byte(c.b) << 16 | Byte(c.a) << 24);

    public static Color Unpack(uint c) => new((c & 0xFF) / 255f, (c >> 8 & 0xFF) / 255f, (c >> 16 & 0xFF) / 255f, (c >> 24) / 255f);

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
