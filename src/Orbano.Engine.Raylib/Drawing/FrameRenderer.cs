/*
 * Turns a FrameView into Raylib draw calls. Draw sets the render state, walks cameras and canvases
 * in paint order, and has the helpers queue quads into one QuadBatch, which is also handed to the
 * text and UI drawers. Quads reach Raylib only in the Flush at the end, so the order of queueing
 * is the order of painting. World geometry passes through its own local matrix and then
 * WorldToWindow, which turns y-up world units into y-down window pixels.
 */
using System;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Draws the frame at the engine's drawing step: cleared with the main camera's background, then
/// every camera by depth with its renderers in sorting order, then the UI canvases; a camera with a
/// <see cref="Camera.canvasOrder"/> draws among the canvases instead.
/// </summary>
internal sealed class FrameRenderer
{
    private readonly QuadBatch _batch = new();
    private readonly GpuTextures _textures;
    private readonly FontSet _fonts;
    private readonly TextDrawer _text;
    private readonly UiDrawer _ui;

    public FrameRenderer(GpuTextures textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _text = new TextDrawer(_batch);
        _ui = new UiDrawer(_batch, textures, fonts, _text);
    }

    public void Draw(FrameView frame)
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        // Leaving here happens before anything is queued, so a skipped frame carries no quads or
        // clips over into the next one.
        if (width < 1 || height < 1 || Rl.IsWindowMinimized())
        {
            return;
        }
        // Black stands in when there is no main camera, and alpha is forced to 1 so the cleared
        // window is opaque whatever the camera's colour holds.
        var background = Camera.main?.backgroundColor ?? Color.black;
        Rl.ClearBackground(ToRaylib(background.WithAlpha(1f)));
        // Flipped sprites and negative scales reverse the winding of a quad's corners, and culling
        // would make those quads vanish.
        Rlgl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);

        foreach (var camera in frame.Cameras)
        {
            if (camera.canvasOrder is null)
            {
                DrawCamera(camera, frame.RenderersSeenBy(camera), height);
            }
        }
        // Cameras with a canvas order draw just before the first canvas whose order is not below theirs.
        long drawnUpTo = long.MinValue;
        foreach (var canvas in frame.UICanvases)
        {
            var order = canvas.canvas.sortingOrder;
            // Relies on canvases arriving in ascending order. With canvases at 0, 0 and 5 and a
            // camera at 3, the first canvas draws cameras up to 0, the second skips the search
            // because 0 is not above 0, and the third draws the camera, since 3 lies in (0, 5],
            // before itself.
            if (order > drawnUpTo)
            {
                DrawCanvasCameras(frame, drawnUpTo, order, height);
                drawnUpTo = order;
            }
            _ui.Draw(frame.UIItems.Slice(canvas.start, canvas.count), height);
        }
        // Picks up the cameras above the last canvas, or all cameras with a canvas order when
        // there are no canvases.
        DrawCanvasCameras(frame, drawnUpTo, long.MaxValue, height);

        // The quads are emitted here, so this must come before the blend mode ends; otherwise
        // premultiplied colours would be blended with the wrong equation.
        _batch.Flush();
        Rl.EndBlendMode();
    }

    /// <summary>The cameras whose canvas order lies in (<paramref name="above"/>, <paramref name="upTo"/>].</summary>
    private void DrawCanvasCameras(FrameView frame, long above, long upTo, int height)
    {
        foreach (var camera in frame.Cameras)
        {
            // A null canvas order fails the pattern, which keeps out the cameras Draw has already
            // handled. The range is open below and closed above, so adjoining ranges never draw a
            // camera twice.
            if (camera.canvasOrder is { } order && order > above && order <= upTo)
            {
                DrawCamera(camera, frame.RenderersSeenBy(camera), height);
            }
        }
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>World to window pixels (y down) for one camera's viewport.</summary>
    private static Matrix3x2 WorldToWindow(Camera camera, Rect viewport, int windowHeight)
    {
        // Matrices apply left to right: the eye moves to the origin, units become pixels with y
        // flipped, and the origin moves to the viewport's centre. With the eye at (0, 0), 100
        // pixels per unit, centre (400, 300) and height 600, world (1, 1) becomes (100, -100) and
        // then (500, 200). The camera's rotation plays no part.
        var eye = camera.transform.position;
        var k = camera.pixelsPerUnit;
        var center = viewport.center;
        return Matrix3x2.CreateTranslation(-eye.X, -eye.Y)
            * Matrix3x2.CreateScale(k, -k)
            * Matrix3x2.CreateTranslation(center.X, windowHeight - center.Y);
    }

    /// <summary>
    /// The full pixel rectangle positions the picture, while the visible one only limits it, so
    /// clipping a viewport neither shifts nor rescales what it shows.
    /// </summary>
    private void DrawCamera(Camera camera, CameraRenderers renderers, int windowHeight)
    {
        var viewport = camera.pixelRect;
        var visible = camera.VisiblePixelRect();
        if (visible.width < 1f || visible.height < 1f || camera.orthographicSize <= 0f)
        {
            return;
        }
        // A clip change ends the batch's open run, so a camera that fills the screen goes without
        // one.
        var clipped = visible.xMin > 0f || visible.yMin > 0f || visible.xMax < Screen.width || visible.yMax < Screen.height;
        if (clipped)
        {
            // The clip wants its top edge measured downwards: with a height of 600, a yMax of 500
            // gives a top of 100.
            _batch.Clip(((int)visible.xMin, windowHeight - (int)visible.yMax, (int)visible.width, (int)visible.height));
        }
        var worldToWindow = WorldToWindow(camera, viewport, windowHeight);
        foreach (var renderer in renderers)
        {
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, worldToWindow);
                    break;
                case TextMesh text:
                    DrawText(text, worldToWindow);
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles, worldToWindow);
                    break;
                case SkeletonRenderer skeleton:
                    DrawSkeleton(skeleton, worldToWindow);
                    break;
            }
        }
        if (clipped)
        {
            // The batch stamps the current clip on each quad as it is queued, so without this
            // reset later cameras and canvases would inherit it.
            _batch.Clip(null);
        }
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 worldToWindow)
    {
        var sprite = renderer.sprite;
        var color = Premultiplied.From(renderer.color);
        if (sprite is null || color.A == 0)
        {
            return;
        }
        var local = renderer.transform.localToWorldMatrix;
        if (renderer.flipX || renderer.flipY)
        {
            // The mirror goes on the left so that it acts in the sprite's local space, about its
            // local origin, before the transform rotates or moves it.
            local = Matrix3x2.CreateScale(renderer.flipX ? -1f : 1f, renderer.flipY ? -1f : 1f) * local;
        }
        var sliced = renderer.drawMode == SpriteDrawMode.Sliced;
        // One sprite pixel is 1 / pixelsPerUnit local units, so a 10 pixel border at 100 pixels
        // per unit is 0.1 units wide.
        SpriteQuads.Draw(_batch, _textures.Get(sprite.texture), sprite, local * worldToWindow, renderer.LocalRect(), sliced, 1f / sprite.pixelsPerUnit, color);
    }

    private void DrawSkeleton(SkeletonRenderer renderer, in Matrix3x2 worldToWindow)
    {
        var drawables = renderer.CollectDrawables();
        // List order is paint order: later drawables cover earlier ones.
        for (var i = 0; i < drawables.Count; i++)
        {
            var drawable = drawables[i];
            var color = Premultiplied.From(drawable.Color);
            if (color.A == 0)
            {
                continue;
            }
            var sprite = drawable.Attachment.Sprite;
            SpriteQuads.Draw(_batch, _textures.Get(sprite.texture), sprite, drawable.QuadMatrix * worldToWindow, SpriteQuads.UnitSquare, sliced: false, 1f / sprite.pixelsPerUnit, color);
        }
    }

    private void DrawText(TextMesh text, in Matrix3x2 worldToWindow)
    {
        var font = _fonts.For(text.fontStyle);
        var toWindow = text.transform.localToWorldMatrix * worldToWindow;
        _text.Draw(text.text, font, text.emSize, text.anchor, text.alignment, text.lineSpacing, Vector2.Zero, toWindow, Premultiplied.From(text.color));
    }

    private void DrawParticles(ParticleSystem system, in Matrix3x2 worldToWindow)
    {
        var live = system.LiveParticles;
        if (live.Length == 0)
        {
            return;
        }
        var sprite = system.sprite;
        var texture = sprite is null ? QuadBatch.WhiteTexture : _textures.Get(sprite.texture);
        // The first corner is the lower left in y-up space, and texture rows run downwards, so it
        // takes the larger v. The sprite's coordinates below follow the same pairing.
        var uvA = new Vector2(0f, 1f);
        var uvB = new Vector2(1f, 0f);
        var aspect = 1f;
        if (sprite is not null)
        {
            var r = sprite.rect;
            var w = (float)sprite.texture.width;
            var h = (float)sprite.texture.height;
            uvA = new Vector2(r.xMin / w, r.yMax / h);
            uvB = new Vector2(r.xMax / w, r.yMin / h);
            // Particle size is the height, and the width follows the sprite's shape: a 64×32
            // sprite at size 2 is drawn 4 wide and 2 high.
            aspect = r.width / r.height;
        }
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var particle = ref live[i];
            var color = Premultiplied.From(particle.GetCurrentColor(system));
            var size = particle.GetCurrentSize(system);
            if (color.A == 0 || size <= 0f)
            {
                continue;
            }
            // Only the centre comes from the system's placement. The quad itself is built along
            // the world axes, so rotating the system does not turn it.
            var p = system.WorldPosition(particle.position);
            var half = new Vector2(size * aspect * 0.5f, size * 0.5f);
            var center = new Vector2(p.X, p.Y);
            _batch.Quad(texture, worldToWindow, center - half, center + half, uvA, uvB, color);
        }
    }
}
