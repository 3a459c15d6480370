/*
 * Turns each drawn DrawList into a RecordedFrame and appends it to the frame file straight away.
 * Textures, fonts and strings are replaced by small integer ids, handed out the first time each is
 * met and kept in a RecordingIndex. Record fills the world items and then the UI items through
 * Fill, which asks TextureId, FontId and StringId for those ids. Dispose has to run at the end,
 * since only then is the index saved, and without it the ids in the frames can't be resolved.
 */
using System.Globalization;
using Raylib_cs;
using Thunderflak.Desktop;
using Thunderflak.Engine;

namespace Thunderflak.Benchmarks.Replay;

/// <summary>
/// Records the frames the game's renderer drew, after each frame and outside its measured time: every draw
/// item in order, and each texture the first time it is drawn, read back from the GPU as the game uploaded
/// it (a sprite redrawn at another scale is a new texture).
/// </summary>
public sealed class FrameRecorder : IDisposable
{
    private readonly string folder;
    private readonly BinaryWriter frames;
    private readonly RecordingIndex index = new();
    /// <summary>
    /// Keyed by the identity of the GPU texture, not of the engine texture, so an engine texture
    /// that gets a new GPU handle is exported again under a new id.
    /// </summary>
    private readonly Dictionary<object, int> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string path, int px), int> fonts = new();
    private readonly Dictionary<string, int> strings = new(StringComparer.Ordinal);
    private readonly RecordedFrame frame = new();

    public FrameRecorder(string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(Path.Combine(folder, "textures"));
        frames = new BinaryWriter(new BufferedStream(File.Create(Path.Combine(folder, RecordingIndex.FramesFile)), 1 << 20));
    }

    public int framesRecorded => index.frames;

    /// <summary>The host's <see cref="GameHost.frameDone"/>: the frame just drawn.</summary>
    public void Record(DrawList list)
    {
        frame.width = Math.Max(1, Raylib.GetRenderWidth());
        frame.height = Math.Max(1, Raylib.GetRenderHeight());
        frame.clearColor = FrameFile.Pack(list.clearColor);
        frame.cameraPosition = list.cameraPosition;
        frame.cameraSize = list.cameraSize;
        // Pixels per world unit, needed to pick the font atlas size: a 720 pixel high frame with
        // camera size 5 gives 720 / 10 = 72. UI items are already in pixels, hence the 1 passed
        // for them.
        float worldPixels = frame.height / (2f * Math.Max(0.001f, list.cameraSize));
        frame.worldCount = Fill(list.world, ref frame.world, worldPixels);
        frame.uiCount = Fill(list.ui, ref frame.ui, 1f);
        FrameFile.Write(frames, frame);
        index.frames++;
    }

    private int Fill(List<DrawItem> items, ref RecordedItem[] into, float pixelsPerUnit)
    {
        // Nothing is copied on growth because the loop overwrites the first items.Count entries.
        // Entries past that count may be left from an earlier frame, so readers must stop at
        // worldCount or uiCount.
        if (into.Length < items.Count) into = new RecordedItem[items.Count * 2];
        // Reads the items in place instead of copying each struct out of the list; the list must
        // not grow or shrink while the span is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var it = ref span[i];
            into[i] = it.kind == DrawKind.Quad
                ? new RecordedItem
                {
                    kind = DrawKind.Quad, texture = TextureId(it.texture),
                    p0 = it.p0, p1 = it.p1, p2 = it.p2, p3 = it.p3,
                    uv0 = it.uv0, uv1 = it.uv1, uv2 = it.uv2, uv3 = it.uv3,
                    c0 = FrameFile.Pack(it.c0), c1 = FrameFile.Pack(it.c1), c2 = FrameFile.Pack(it.c2), c3 = FrameFile.Pack(it.c3),
                    flash = it.flash,
                }
                : new RecordedItem
                {
                    kind = DrawKind.Text,
                    font = FontId(it.font?.path ?? "", FontAtlases.AtlasSize(it.fontSize * pixelsPerUnit)),
                    text = StringId(it.text ?? ""),
                    p0 = it.p0, c0 = FrameFile.Pack(it.c0),
                    fontSize = it.fontSize, rotation = it.rotation,
                    lineHeight = it.font?.metrics?.LineHeight(it.fontSize) ?? it.fontSize * 1.2f,
                    outlineWidth = it.outlineWidth, outlineColor = FrameFile.Pack(it.outlineColor),
                    shadowOffset = it.shadowOffset, shadowColor = FrameFile.Pack(it.shadowColor),
                };
        }
        return span.Length;
    }

    private int TextureId(Thunderflak.Engine.Texture? tex)
    {
        // What the renderer uploaded for it; anything else was drawn with its white texture.
        if (tex?.backendHandle is not GpuTexture gpu) return -1;
        if (textures.TryGetValue(gpu, out int id)) return id;
        // The id is the position the texture is about to take in the index, so 0 goes to
        // textures/0.png and the replays can use ids as array subscripts.
        id = index.textures.Count;
        var file = Path.Combine("textures", id.ToString(CultureInfo.InvariantCulture) + ".png");
        var img = Raylib.LoadImageFromTexture(gpu.texture);
        try
        {
            if (!Raylib.ExportImage(img, Path.Combine(folder, file))) throw new IOException($"could not write {file}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
        // Registered only after the export worked: if it throws, neither the index nor the
        // dictionary knows the texture, and the id stays free.
        index.textures.Add(new RecordedTexture(file, tex.repeat));
        textures[gpu] = id;
        return id;
    }

    private int FontId(string path, int px)
    {
        if (fonts.TryGetValue((path, px), out int id)) return id;
        id = index.fonts.Count;
        index.fonts.Add(new RecordedFont(path, px));
        fonts[(path, px)] = id;
        return id;
    }

    private int StringId(string s)
    {
        if (strings.TryGetValue(s, out int id)) return id;
        id = index.strings.Count;
        index.strings.Add(s);
        strings[s] = id;
        return id;
    }

    public void Dispose()
    {
        // Closing the writer first flushes the buffered frames, so the index is written only once
        // the frames it counts are on disk.
        frames.Dispose();
        index.Save(folder);
    }
}
