using System.Numerics;
using Raylib_cs;
using PColor = SnackStack.Platform.Rendering.Color;

namespace SnackStack.Desktop.Rendering;

/// <summary>Draws the scene's renderers from its main camera: one instanced draw per mesh shape and texture, lit by the scene's sun,
/// with a flat silhouette wherever something hides a renderer that asks for one.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly MeshShape[] Shapes = Enum.GetValues<MeshShape>();

    private readonly GpuMesh[] _meshes;
    private readonly ShapeBatch[] _batches;
    private readonly TextureCache _textures;
    private readonly TextureLayers? _layers;
    private readonly LitProgram _plain;
    private readonly LitProgram _textured;
    private readonly LitProgram? _layered;
    private readonly TextureOpacity _opacity = new();
    private uint _bound;
    private uint _boundArray;
    private bool _blending = true;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _meshes = new GpuMesh[Shapes.Length * MeshData.DetailLevels];
        _batches = new ShapeBatch[_meshes.Length];
        foreach (var shape in Shapes)
        {
            for (var level = 0; level < MeshData.DetailLevels; level++)
            {
                var i = Slot(shape, level);
                _meshes[i] = level == 0 || MeshData.HasDetailLevels(shape) ? new GpuMesh(MeshData.For(shape, level)) : _meshes[Slot(shape, 0)];
                _batches[i] = new ShapeBatch();
            }
        }

        _plain = new LitProgram(LitShader.Vertex(ShaderBuild.Plain), LitShader.Fragment(ShaderBuild.Plain));
        _textured = new LitProgram(LitShader.Vertex(ShaderBuild.Textured), LitShader.Fragment(ShaderBuild.Textured));
        _layers = TextureLayers.Open();
        if (_layers is not null)
        {
            _layered = new LitProgram(LitShader.Vertex(ShaderBuild.Layered), LitShader.Fragment(ShaderBuild.Layered));
        }
    }

    /// <summary>The array textures the scene's square images are drawn from; null where OpenGL cannot make them.</summary>
    internal TextureLayers? Layers => _layers;

    /// <summary>Objects drawn in the last frame.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Renderers left out in the last frame because they were outside the view or too small to see.</summary>
    public int Culled { get; private set; }

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The view-projection of the last frame (world-anchored UI uses it).</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public bool HasCamera { get; private set; }

    /// <summary>When set, every shape drawn in a frame is added to it (the benchmark replays the list).</summary>
    public List<DrawnShape>? Capture { get; set; }

    /// <summary>Clears to the camera's background and draws every active renderer; call between BeginDrawing and the UI.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _textures.NextFrame();
        _layers?.NextFrame();
        var camera = scene.MainCamera;
        HasCamera = camera is not null;
        DrawnObjects = 0;
        DrawCalls = 0;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            return;
        }

        Raylib.ClearBackground(ToRaylib(camera.Background));
        ViewProjection = CameraMath.ViewProjection(camera, width, height);
        Gather(scene, camera, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Meshes are wound counter-clockwise in right-handed terms; the left-handed view mirrors them, so front faces
        // reach the screen clockwise and the back faces are the counter-clockwise ones.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        SetUniforms(scene, camera);
        Rlgl.ActiveTextureSlot(0);
        _bound = 0;
        _boundArray = 0;
        Rlgl.EnableColorBlend();
        _blending = true;

        for (var s = 0; s < _batches.Length; s++)
        {
            _batches[s].Upload(_meshes[s]);
        }

        // Opaque scenery first; then the silhouettes of the flagged shapes, over everything, in a flat colour; then those
        // shapes themselves, depth-tested, so the silhouette is left only where something nearer hides them; translucent
        // shapes last, blended over all of it without writing depth.
        DrawPass(DrawKind.Opaque);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        DrawPass(DrawKind.Silhouette);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawPass(DrawKind.Outlined);
        Rlgl.DisableDepthMask();
        DrawPass(DrawKind.Translucent);
        Blend(true);

        GpuMesh.Unbind();
        if (_boundArray != 0)
        {
            GlArrayTextures.Bind(0);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    public static Raylib_cs.Color ToRaylib(PColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var m in _meshes.Distinct())
        {
            m.Dispose();
        }

        _plain.Dispose();
        _textured.Dispose();
        _layered?.Dispose();
        _layers?.Dispose();
    }

    private void DrawPass(DrawKind kind)
    {
        for (var s = 0; s < _batches.Length; s++)
        {
            foreach (var range in _batches[s].Ranges)
            {
                if (range.Kind != kind)
                {
                    continue;
                }

                // A silhouette is one flat colour: its shapes' textures are left out.
                var image = kind == DrawKind.Silhouette ? default : range.Image;
                var program = image.Layers != 0 ? _layered! : image.Texture is null ? _plain : _textured;
                if (_bound != program.Id)
                {
                    Rlgl.EnableShader(program.Id);
                    _bound = program.Id;
                }

                if (image.Texture is { } texture)
                {
                    Rlgl.EnableTexture(_textures.Get(texture).Id);
                }
                else if (image.Layers != 0 && image.Layers != _boundArray)
                {
                    GlArrayTextures.Bind(image.Layers);
                    _boundArray = image.Layers;
                }

                // What is opaque all over needs no blending: the same pixels, without reading back what lies under them.
                var seeThrough = image.Texture is { } single ? !_opacity.IsOpaque(single) : image.Layers != 0 && !image.Opaque;
                Blend(kind is DrawKind.Silhouette or DrawKind.Translucent || seeThrough);
                _meshes[s].Draw(range.First, range.Count);
                DrawCalls++;
            }
        }
    }

    private void Blend(bool on)
    {
        if (on == _blending)
        {
            return;
        }

        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        _blending = on;
    }

    private static int Slot(MeshShape shape, int level) => ((int)shape * MeshData.DetailLevels) + level;

    private void Gather(Scene scene, Platform.Rendering.Camera camera, int width, int height)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Pixels per world unit at depth 1: half the window height over tan(fov / 2).
        var fieldOfView = CameraMath.FieldOfView(camera, width / (float)Math.Max(1, height));
        var pixelsAtUnitDepth = height * 0.5f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var frustum = new Frustum(ViewProjection);
        Culled = 0;
        foreach (var b in _batches)
        {
            b.Clear();
        }

        // By index: a foreach over the read-only list would box its enumerator every frame.
        var shown = RenderList.Of(scene).Shown;
        for (var i = 0; i < shown.Count; i++)
        {
            var r = shown[i];
            // The list holds what is enabled and shown; an object destroyed this frame stays in it until the frame ends.
            if (r.SceneObject.IsDestroyed)
            {
                continue;
            }

            var material = r.Material;
            if (material is null)
            {
                continue;
            }

            var c = material.Color;
            if (c.A == 0)
            {
                continue;
            }

            var model = r.Transform.LocalToWorld;
            var centre = model.Translation;
            var x2 = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
            var y2 = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
            var z2 = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
            if (r.Shape == MeshShape.Capsule)
            {
                y2 *= 4; // two units tall
            }

            // The unit shapes fit in a sphere of radius half the scaled diagonal.
            if (!frustum.MayContain(centre, 0.5f * MathF.Sqrt(x2 + y2 + z2)))
            {
                Culled++;
                continue;
            }

            var level = ScreenSize.Level(r.Shape, model, eye, forward, pixelsAtUnitDepth);
            if (level < 0)
            {
                Culled++;
                continue;
            }

            var data = new InstanceData
            {
                Model = model,
                Rgba = Pack(c),
                Unlit = material.Unlit ? 1f : 0f,
            };
            var translucent = c.A < 255;
            var image = default(RangeImage);
            if (material.Texture is { } texture)
            {
                if (_layers is not null && _layers.TryGet(texture, out var layer))
                {
                    image = new RangeImage(null, layer.Array, layer.Opaque);
                    data.Layer = layer.Layer;
                }
                else
                {
                    image = new RangeImage(texture, 0, false);
                }
            }

            var batch = _batches[Slot(r.Shape, level)];
            if (r.Silhouette is { } outline && !translucent)
            {
                batch.Add(image, DrawKind.Outlined, data);
                batch.Add(default, DrawKind.Silhouette, data with { Rgba = Pack(outline), Unlit = 1f });
            }
            else
            {
                batch.Add(image, translucent ? DrawKind.Translucent : DrawKind.Opaque, data);
            }

            Capture?.Add(new DrawnShape(r.Shape, level, material.Texture, translucent, data));
            DrawnObjects++;
        }

        foreach (var b in _batches)
        {
            b.Seal(eye);
        }
    }

    private static uint Pack(PColor c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    private void SetUniforms(Scene scene, Platform.Rendering.Camera camera)
    {
        var light = scene.FindFirst<Light>();
        Vector3 toSun;
        Vector3 sun;
        Vector3 ambient;
        if (light is not null && light.IsActiveAndEnabled)
        {
            toSun = -light.Transform.Forward;
            sun = ToVector(light.Color) * light.Intensity;
            ambient = ToVector(light.Ambient);
        }
        else
        {
            toSun = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.3f));
            sun = new Vector3(0.85f);
            ambient = new Vector3(0.45f, 0.5f, 0.55f);
        }

        toSun = toSun.LengthSquared() > 1e-8f ? Vector3.Normalize(toSun) : Vector3.UnitY;
        var eye = camera.Transform.Position;
        _plain.SetFrame(ViewProjection, toSun, sun, ambient, eye);
        _textured.SetFrame(ViewProjection, toSun, sun, ambient, eye);
        _layered?.SetFrame(ViewProjection, toSun, sun, ambient, eye);
    }

    private static Vector3 ToVector(PColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>This frame's instances of one shape, grouped so each kind and texture is one contiguous range.</summary>
    private sealed class ShapeBatch
    {
        private static readonly DrawKind[] Kinds = Enum.GetValues<DrawKind>();

        private readonly Dictionary<RangeImage, List<InstanceData>>[] _textured;
        private readonly List<InstanceData>[] _plain;
        private InstanceData[] _packed = new InstanceData[64];
        private float[] _keys = new float[64];
        private int _count;
        private Vector3 _eye;

        public ShapeBatch()
        {
            _textured = [.. Kinds.Select(_ => new Dictionary<RangeImage, List<InstanceData>>())];
            _plain = [.. Kinds.Select(_ => new List<InstanceData>())];
        }

        public List<(RangeImage Image, DrawKind Kind, int First, int Count)> Ranges { get; } = [];

        public void Clear()
        {
            foreach (var l in _plain)
            {
                l.Clear();
            }

            foreach (var map in _textured)
            {
                foreach (var l in map.Values)
                {
                    l.Clear();
                }
            }

            Ranges.Clear();
            _count = 0;
        }

        public void Add(RangeImage image, DrawKind kind, InstanceData data)
        {
            if (image.IsNone)
            {
                _plain[(int)kind].Add(data);
                return;
            }

            var map = _textured[(int)kind];
            if (!map.TryGetValue(image, out var list))
            {
                list = [];
                map[image] = list;
            }

            list.Add(data);
        }

        public void Seal(Vector3 eye)
        {
            _eye = eye;
            foreach (var kind in Kinds)
            {
                Append(default, kind, _plain[(int)kind]);
                foreach (var (t, l) in _textured[(int)kind])
                {
                    Append(t, kind, l);
                }

                // Textures no longer drawn are forgotten so the maps do not grow with every spawned material.
                Prune(_textured[(int)kind]);
            }
        }

        public void Upload(GpuMesh mesh) => mesh.Upload(_packed.AsSpan(0, _count));

        private void Append(RangeImage image, DrawKind kind, List<InstanceData> items)
        {
            if (items.Count == 0)
            {
                return;
            }

            if (_count + items.Count > _packed.Length)
            {
                Array.Resize(ref _packed, Math.Max(_count + items.Count, _packed.Length * 2));
                Array.Resize(ref _keys, _packed.Length);
            }

            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).CopyTo(_packed.AsSpan(_count));

            // Opaque shapes go front to back so that hidden pixels fail the depth test before they are shaded;
            // translucent ones back to front so that they blend over what is behind them.
            var sign = kind == DrawKind.Translucent ? -1f : 1f;
            for (var i = _count; i < _count + items.Count; i++)
            {
                _keys[i] = sign * Vector3.DistanceSquared(_packed[i].Model.Translation, _eye);
            }

            Array.Sort(_keys, _packed, _count, items.Count);
            Ranges.Add((image, kind, _count, items.Count));
            _count += items.Count;
        }

        private static void Prune(Dictionary<RangeImage, List<InstanceData>> map)
        {
            if (map.Count < 64)
            {
                return;
            }

            foreach (var key in map.Where(p => p.Value.Count == 0).Select(p => p.Key).ToList())
            {
                map.Remove(key);
            }
        }
    }
}

/// <summary>What a range of shapes is drawn with: nothing, an image of its own, or an array texture whose layer each shape
/// names, with whether every image drawn from it in the range is opaque.</summary>
/// <remarks>Images of one array are split by opacity, so that the opaque ones still need no blending.</remarks>
internal readonly record struct RangeImage(TextureRef? Texture, uint Layers, bool Opaque)
{
    public bool IsNone => Texture is null && Layers == 0;
}
