using System.Numerics;
using Raylib_cs;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Desktop.Rendering.Ui;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene and UI into the current raylib window. Create it after the
/// window opens and dispose it before the window closes; call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    private readonly LitPrograms _programs;
    private readonly MeshLibrary _meshes;
    private readonly TextureCache _textures = new();
    private readonly BuiltinTextures _builtin;
    private readonly MeshBatcher _batcher;
    private readonly WarmBudget _budget = new();
    private readonly StaticBoxes _static;
    private readonly SceneCollector _scene = new();
    private readonly SceneView _view = new();
    private readonly FontAtlas _font;
    private readonly TextCache _texts = new();
    private readonly TextPainter _painter;
    private readonly CaptionPainter _captions;
    private readonly UiRenderer _ui;
    private readonly UiShader _uiShader;
    private readonly GroundDrawer _ground;
    private readonly SkyDrawer _sky;
    private readonly ScreenCover _cover = new();
    private readonly FrameClear _clear = new();

    /// <param name="fontPath">TrueType font for all text; defaults to the bundled DejaVu Sans Bold.</param>
    /// <param name="cacheDirectory">Where the baked font atlas is kept between runs; null bakes it every time.</param>
    /// <param name="font">The font atlas <see cref="PrepareFont"/> made while the window opened; made now when null.</param>
    public DesktopRenderer(string? fontPath = null, string? cacheDirectory = null, PreparedFont? font = null)
    {
        _programs = new LitPrograms();
        _meshes = new MeshLibrary();
        _batcher = new MeshBatcher(_meshes.KindCount, _budget);
        _static = new StaticBoxes(_meshes.LeanCube);
        _ground = new GroundDrawer();
        _sky = new SkyDrawer();
        _builtin = new BuiltinTextures();
        _font = new FontAtlas(font?.Atlas.GetAwaiter().GetResult() ?? FontAtlas.Prepare(fontPath ?? DefaultFontPath, cacheDirectory));
        _painter = new TextPainter(_font);
        _uiShader = new UiShader(_font, _builtin.Disc);
        _captions = new CaptionPainter(_painter);
        _ui = new UiRenderer(_texts, _painter, _captions, new ShapePainter(_builtin), _textures, _builtin, _uiShader);
    }

    /// <summary>
    /// Starts reading (or, the first time, baking) the bundled font's atlas on another thread:
    /// it needs no window, so it is ready by the time one has opened.
    /// </summary>
    public static PreparedFont PrepareFont(string? cacheDirectory) =>
        new(Task.Run(() => FontAtlas.Prepare(DefaultFontPath, cacheDirectory)));

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Distance where fog starts to show, in world units.</summary>
    public float FogStart { get; set; } = 38f;

    /// <summary>Distance where everything has become the horizon colour.</summary>
    public float FogEnd { get; set; } = 120f;

    public RenderStats LastFrame { get; private set; }

    /// <summary>Resting boxes kept on the GPU: chunks, chunk writes so far, live renderers known.</summary>
    public (int Chunks, long Writes, int Known) StaticBoxStats => (_static.ChunkCount, _static.Writes, _static.Known);

    /// <summary>Triangles the resting boxes' chunks drew last frame.</summary>
    public int StaticTriangles => _static.Triangles;

    /// <summary>
    /// When set, pictures still being painted are waited for instead of drawn clear for a frame
    /// or two: for a frame that must show everything, such as a screenshot.
    /// </summary>
    public bool WaitForPictures
    {
        get => _textures.WaitForPictures;
        set => _textures.WaitForPictures = value;
    }

    /// <summary>
    /// Draws <paramref name="world"/> for the GL driver's sake only; the caller clears it away.
    /// A software rasteriser pays for the first draw with each shader and state, mesh, text and
    /// picture, so this starts nothing new once <paramref name="milliseconds"/> are spent. Call
    /// it again on later frames until it returns true: the whole world drawn in one go.
    /// </summary>
    public bool DrawToWarm(GameWorld world, double milliseconds)
    {
        _budget.Start(milliseconds);
        try
        {
            Draw(world);
            Rlgl.DrawRenderBatchActive();
            return !_budget.Skipped;
        }
        finally
        {
            _budget.Stop();
        }
    }

    /// <summary>Draws one frame (between BeginDrawing and EndDrawing, which the shell owns).</summary>
    public void Draw(GameWorld world)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        world.Screen.Width = width;
        world.Screen.Height = height;

        // A panel over the window hides what is drawn before it under it: that is not drawn.
        _cover.Find(world, width, height);
        _scene.Collect(world, _static);
        HostOverlay? overlay = null;
        int particles = 0;
        int labels = 0;
        var camera = _cover.Whole ? null : _scene.ActiveCamera;
        if (camera is not null)
        {
            _batcher.BeginFrame();
            _static.BeginFrame();
            _view.Setup(camera, width, height);
            SceneCollector.Batch(_batcher, _view, _static);
            overlay = world.Services.TryGet<HostOverlay>();
            if (overlay is not null)
            {
                SceneCollector.BatchOverlay(overlay, _batcher, _view);
            }
            _static.EndCollect(_view.Eye);
            particles = DrawScenePieces(camera, width, height);
            labels = _scene.Labels.Count;
        }
        else
        {
            _clear.Whole(new Raylib_cs.Color(24, 26, 36, 255));
        }

        _uiShader.Begin();
        _uiShader.SetFold(_cover.Fold);
        if (camera is not null && _budget.Allows())
        {
            WorldLabelDrawer.Draw(_scene, _view, _texts, _painter);
            ParticleCaptionDrawer.Draw(_scene, _view, _captions);
        }
        if (_budget.Allows())
        {
            _ui.Draw(world, width, height, _cover);
            if (overlay?.Ui is { } over)
            {
                over.Screen.Width = width;
                over.Screen.Height = height;
                _ui.Draw(over, width, height);
            }
        }
        UiShader.End();

        bool drewScene = camera is not null;
        LastFrame = new RenderStats(drewScene ? _batcher.InstanceCount + _static.Boxes : 0, drewScene ? _batcher.DrawCalls + _static.DrawCalls : 0, particles, _ui.Widgets, labels);
        _textures.EndFrame();
        _texts.EndFrame();
    }

    /// <summary>
    /// The sky and the scene, cut around the covering panel: a scissor per piece of the window
    /// it leaves (up to four), so the rasteriser never fills what the panel paints over.
    /// </summary>
    private int DrawScenePieces(Camera camera, int width, int height)
    {
        bool folded = _cover.DimAt >= 0;
        if (folded)
        {
            // The dimmer folded into the scene: the sky, shadows and particles go through the
            // UI program, which folds it in; the mesh and ground programs take it as a uniform.
            _uiShader.Begin();
            _uiShader.SetFold(_cover.Fold);
        }
        int particles = DrawSceneCut(camera, width, height, folded);
        if (folded)
        {
            UiShader.End();
        }
        return particles;
    }

    private int DrawSceneCut(Camera camera, int width, int height, bool folded)
    {
        if (!_cover.Found)
        {
            _clear.Whole(Colors.ToRl(FoldedHorizon(camera)));
            return DrawScene(camera);
        }
        Span<RectF> pieces = stackalloc RectF[4];
        int n = RectAround.Pieces(new RectF(0f, 0f, width, height), _cover.Hidden, pieces);
        // One clear of the whole window: a software rasteriser clears inside a scissor by drawing.
        _clear.Whole(Colors.ToRl(FoldedHorizon(camera)));
        int particles = 0;
        for (int i = 0; i < n; i++)
        {
            // Whole pixels, grown outwards: the pieces then meet the panel without a gap.
            var p = pieces[i];
            int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y);
            int x1 = (int)MathF.Ceiling(p.X + p.Width), y1 = (int)MathF.Ceiling(p.Y + p.Height);
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            particles = DrawScene(camera);
            Raylib.EndScissorMode();
        }
        return particles;
    }

    /// <summary>The clear colour: the horizon, under the dimmer when one is folded in.</summary>
    private Engine.Color FoldedHorizon(Camera camera)
    {
        var h = SkyBackdrop.HorizonColor(camera.BackgroundColor);
        var f = _cover.Fold;
        return new Engine.Color(h.R + (f.X - h.R) * f.W, h.G + (f.Y - h.G) * f.W, h.B + (f.Z - h.B) * f.W);
    }

    private unsafe int DrawScene(Camera camera)
    {
        Begin3D();

        var lighting = SceneLighting.Of(camera, _scene.Sun, _view, FogStart, FogEnd) with { Fold = _cover.Fold };

        _programs.Begin(lighting);
        _batcher.Draw(_programs, _meshes, _textures, _builtin.White, _view, transparent: false);
        if (_budget.Allows())
        {
            _static.Draw(_programs, _builtin.White, _view);
        }
        LitShader.End();
        // After the opaque meshes too: the sky is filled only where none of them stands.
        _sky.Draw(camera.BackgroundColor, _view, camera.Ground is not null, lighting.Fold);
        if (camera.Ground is { } ground && _budget.Allows())
        {
            // After the opaque meshes: the ground is hidden wherever they stand.
            Rlgl.DisableBackfaceCulling();
            _ground.Draw(ground, _view, lighting);
            Rlgl.EnableBackfaceCulling();
        }

        // Flat quads and billboards are seen from either side; the batch keeps its own shader.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (_budget.Allows())
        {
            BlobShadows.Draw(_scene, _batcher, _static, _view, _builtin.Soft);
        }
        Rlgl.DrawRenderBatchActive();
        _batcher.Draw(_programs, _meshes, _textures, _builtin.White, _view, transparent: true);
        LitShader.End();
        int particles = _budget.Allows() ? ParticleDrawer.Draw(_scene, _view, _textures, _builtin.Soft) : 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
        return particles;
    }

    private unsafe void Begin3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = _view.Projection;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = _view.View;
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _uiShader.Dispose();
        _ground.Dispose();
        _sky.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _builtin.Dispose();
        _batcher.Dispose();
        _static.Dispose();
        _programs.Dispose();
    }
}
