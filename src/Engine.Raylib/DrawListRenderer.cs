using System.Numerics;
using Raylib_cs;
using Thunderflak.Engine;

namespace Thunderflak.Desktop;

/// <summary>
/// Draws a frame's draw list into the window: the world through an orthographic projection matching the
/// engine's camera (world y up), then the UI in screen pixels (origin bottom left, y up). Quads are
/// textured with per-corner colours; uv (0, 0) is the top-left texel of the texture. Items draw in list
/// order (the collectors sort them); runs of one texture share a draw call.
/// </summary>
internal sealed class DrawListRenderer : IRenderer, IDisposable
{
    private readonly GpuTextures textures = new();
    private readonly FontAtlases fonts = new();
    private readonly FlashShader shader = new();
    private readonly QuadBatch batch = new();
    private readonly TextDrawer text;
    private DrawList? last;
    private string? captureNext;

    private readonly Action flushBatch;

    public DrawListRenderer()
    {
        text = new TextDrawer(fonts);
        flushBatch = batch.Flush;
        if (!shader.valid) Log.Warning("The sprite shader did not compile; white flashes are off.");
    }

    /// <summary>
    /// Frames are shown one frame late: a frame's drawing is handed to the driver and the window's input
    /// read at its end, and its buffer swap waits for the next frame's drawing, so the next update runs
    /// while the driver still rasterizes (the software renderer's threads, or a GPU). Off where glFlush is
    /// missing: raylib's own end of frame then swaps at once.
    /// </summary>
    public bool presentsLate { get; } = GlFlush.available;
    private bool presentPending, shownOnce;

    public void Render(DrawList frame)
    {
        last = frame;
        PresentPending();
        Raylib.BeginDrawing();
        DrawFrame(frame);
        if (captureNext != null)
        {
            if (Capture(captureNext)) Log.Info($"Screenshot saved to {captureNext}");
            captureNext = null;
        }
        EndFrame();
    }

    /// <summary>Ends the frame drawn: handed over and shown at the next one's start, or swapped at once.</summary>
    private void EndFrame()
    {
        if (!presentsLate)
        {
            Raylib.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        presentPending = true;
        // The window's very first frame is shown at once (the start is measured to it).
        if (!shownOnce) PresentPending();
        shownOnce = true;
        Raylib.PollInputEvents();
    }

    /// <summary>Shows the frame handed over last, if it is not shown yet.</summary>
    public void PresentPending()
    {
        if (!presentPending) return;
        presentPending = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Outlined or shadowed texts drawn from the text atlas so far.</summary>
    public long textImagesDrawn => text.imagesDrawn;

    /// <summary>Whether steady outlined texts are drawn from the text atlas (off: every layer, every frame).</summary>
    public bool keepTextImages { get => text.keepImages; set => text.keepImages = value; }

    public void ReplacePixels(Thunderflak.Engine.Texture tex, RasterPixels raster) => textures.Replace(tex, raster);

    /// <summary>Saves the next drawn frame (F12).</summary>
    public void CaptureNextFrame(string path) => captureNext = path;

    public bool SaveScreenshot(string path)
    {
        if (last == null) return false;
        PresentPending();
        Raylib.BeginDrawing();
        DrawFrame(last);
        bool ok = Capture(path);
        EndFrame();
        PresentPending();
        return ok;
    }

    /// <summary>Writes the frame drawn so far as PNG; a failure is logged, never thrown.</summary>
    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(img, path)) return true;
            Log.Error($"Could not save the screenshot to {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private readonly List<PendingRaster> pending = new();

    private void DrawFrame(DrawList frame)
    {
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        PendingRaster.TakeAll(frame.world, pending);
        PendingRaster.TakeAll(frame.ui, pending);
        // Steady outlined UI texts go into the text atlas first, before anything is drawn on screen.
        text.Prepare(frame.ui, batch);
        Raylib.ClearBackground(ToRl(frame.clearColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, w, h);
        bool useShader = shader.valid;
        if (useShader) Raylib.BeginShaderMode(shader.shaderValue);

        float halfH = Math.Max(0.001f, frame.cameraSize), halfW = halfH * w / h;
        var c = frame.cameraPosition;
        SetProjection(Raymath.MatrixOrtho(c.X - halfW, c.X + halfW, c.Y - halfH, c.Y + halfH, -1, 1));
        DrawItems(frame.world, h / (2f * halfH), useShader);

        SetProjection(Raymath.MatrixOrtho(0, w, 0, h, -1, 1));
        DrawItems(frame.ui, 1f, useShader);
        text.EndImages(batch);

        batch.Flush();
        if (useShader)
        {
            shader.Set(0);
            Raylib.EndShaderMode();
        }
        // Back to raylib's own screen projection for anything drawn after us.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, w, h, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    private void SetProjection(Matrix4x4 projection)
    {
        batch.Flush();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private void DrawItems(List<DrawItem> items, float pixelsPerUnit, bool useShader)
    {
        // By reference: a draw item is a couple of hundred bytes, and copying each one showed in the frame.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var it = ref span[i];
            if (useShader && shader.NeedsChange(it.kind == DrawKind.Quad ? it.flash : 0f))
            {
                batch.Flush();
                shader.Set(it.kind == DrawKind.Quad ? it.flash : 0f);
            }
            if (it.kind == DrawKind.Text)
            {
                text.Draw(it, pixelsPerUnit, batch);
                continue;
            }
            text.EndImages(batch);
            bool repeatV = it.texture is { repeat: true } && !InUnitRange(it.uv0.Y, it.uv1.Y, it.uv2.Y, it.uv3.Y);
            batch.Quad(textures.Resolve(it.texture, repeatV, flushBatch), it.p0, it.p1, it.p2, it.p3,
                it.uv0, it.uv1, it.uv2, it.uv3, it.c0, it.c1, it.c2, it.c3);
        }
    }

    private static bool InUnitRange(float a, float b, float c, float d)
    {
        const float eps = 1e-4f;
        return MathF.Min(MathF.Min(a, b), MathF.Min(c, d)) >= -eps && MathF.Max(MathF.Max(a, b), MathF.Max(c, d)) <= 1 + eps;
    }

    internal static Raylib_cs.Color ToRl(Thunderflak.Engine.Color c) =>
        new((byte)Math.Clamp((int)(c.r * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        textures.Dispose();
        text.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
