/*
 * Draws a captured list of shapes again and again through plain instanced calls. The constructor
 * does the costly work once: it compiles the shader, sorts the shapes into groups that can share a
 * draw, and has each Group upload its mesh and colours. Draw then sets a few uniforms and issues
 * one call a group, with the view-projection given at construction, so the camera stays fixed. The
 * window must be open from construction to Dispose, because the shader, meshes and buffers live in
 * its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;
using SnackStack.Desktop.Rendering;

namespace SnackStack.Bench;

/// <summary>
/// The baseline the game's renderer is held against: the same list of drawn shapes, replayed the plain Raylib-cs way,
/// one <c>DrawMeshInstanced</c> per mesh and texture with a simple per-vertex lit shader.
/// </summary>
/// <remarks>Per-instance colours sit in a buffer of their own on each group's mesh, uploaded once: the list is replayed
/// as captured, so nothing about it changes between frames (which favours the baseline slightly).</remarks>
internal sealed unsafe class InstancedReplay : IDisposable
{
    /// <summary>
    /// Must equal the location written in the vertex shader's layout for instanceColor; Group binds
    /// its colour buffer to this number without asking the shader.
    /// </summary>
    private const int ColorLocation = 14;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;

        uniform mat4 mvp;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int unlit;

        out vec2 uv;
        out vec4 color;
        out vec3 light;

        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            uv = vertexTexCoord;
            color = instanceColor;
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            light = unlit != 0 ? vec3(1.0) : ambient + sunColor * max(dot(n, toSun), 0.0);
        }
        """;

    /// <summary>
    /// Light can exceed 1: a face square to the sun gets 0.45 + 0.85 = 1.30 in red, so the product
    /// is cut to 1 while alpha passes through unlit.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 color;
        in vec3 light;

        uniform sampler2D texture0;
        uniform int textured;

        out vec4 outColor;

        void main()
        {
            vec4 base = color;
            if (textured != 0)
            {
                base *= texture(texture0, uv);
            }

            outColor = vec4(min(base.rgb * light, vec3(1.0)), base.a);
        }
        """;

    private readonly Shader _shader;
    private readonly List<Group> _groups = [];
    private readonly Matrix4x4 _viewProjection;
    private readonly int _locTextured;
    private readonly int _locUnlit;

    public InstancedReplay(IReadOnlyList<DrawnShape> shapes, Matrix4x4 viewProjection, Vector3 eye, TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(textures);
        _viewProjection = viewProjection;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // DrawMeshInstanced feeds the transforms to the attribute stored in this slot. Locs is a
        // pointer, so the write reaches the shader's own table even though the field is readonly.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locTextured = Raylib.GetShaderLocation(_shader, "textured");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        var toSun = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.3f));
        var sun = new Vector3(0.85f);
        var ambient = new Vector3(0.45f, 0.5f, 0.55f);
        // Uniforms keep their values in the shader program, so the light is set once here and only
        // the two flags that differ between groups are set in Draw.
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "toSun"), &toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunColor"), &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), &ambient, ShaderUniformDataType.Vec3);

        // The key holds what must be equal within one draw: mesh, texture, depth writing and the
        // unlit flag, which is a uniform. The same mesh lit and unlit therefore makes two groups.
        var grouped = shapes.GroupBy(s => (s.Shape, s.Level, s.Texture, s.Translucent, Unlit: s.Instance.Unlit > 0.5f));
        // False sorts before true, so opaque groups fill the depth buffer before translucent ones
        // are tested against it.
        foreach (var g in grouped.OrderBy(g => g.Key.Translucent))
        {
            // Translucent shapes blend back to front; opaque ones go front to back, as a careful replay would.
            var sign = g.Key.Translucent ? -1f : 1f;
            // Squared distances of 4 and 25 sort as 4, 25 for opaque shapes, and as -25, -4 for
            // translucent ones, which puts the farther first. The order holds within a group, not
            // across groups.
            var items = g.OrderBy(s => sign * Vector3.DistanceSquared(s.Instance.Model.Translation, eye)).ToArray();
            _groups.Add(new Group(g.Key.Shape, g.Key.Level, g.Key.Texture, g.Key.Translucent, g.Key.Unlit, items, textures));
        }

        // A mesh of 12 triangles with 100 instances adds 1,200; the cast comes before the product
        // so that it is worked out in long.
        Triangles = _groups.Sum(g => (long)g.Triangles * g.Transforms.Length);
    }

    public int DrawCalls => _groups.Count;

    public long Triangles { get; }

    /// <summary>Clears and draws the whole list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Raylib_cs.Color background)
    {
        Raylib.ClearBackground(background);
        // Flushes what raylib has batched so far while its own matrices still apply; they are
        // saved next and put back at the end.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        // Raylib's matrices are column-vector; the transpose turns the game's row-vector view-projection into one.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_viewProjection));
        // Raylib builds the shader's mvp from modelview and projection, so with an identity here
        // mvp is just the view-projection.
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        foreach (var g in _groups)
        {
            if (g.Translucent)
            {
                // Translucent shapes are still depth-tested but leave no depth behind, so they
                // don't hide one another. These groups come last, so the mask can stay off until
                // the loop ends.
                Rlgl.DisableDepthMask();
            }

            var textured = g.Texture is null ? 0 : 1;
            var unlit = g.Unlit ? 1 : 0;
            Raylib.SetShaderValue(_shader, _locTextured, &textured, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Int);
            // Material is a struct, so the shader is set on a copy and the group's own material
            // keeps its default one.
            var material = g.Material;
            material.Shader = _shader;
            Raylib.DrawMeshInstanced(g.Mesh, material, g.Transforms, g.Transforms.Length);
        }

        // Puts back the state that later raylib drawing relies on, including the depth mask a
        // translucent group may have left off.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    public void Dispose()
    {
        foreach (var g in _groups)
        {
            g.Dispose();
        }

        Raylib.UnloadShader(_shader);
    }

    /// <summary>One mesh with its instances of one texture, and a buffer of their colours.</summary>
    private sealed class Group : IDisposable
    {
        private readonly uint _colorBuffer;

        /// <summary>
        /// Builds the mesh from the game's own data, then ties the colours to its vertex array.
        /// UploadMesh has to come first, as it creates that array and writes its id into the local
        /// struct, which is only then stored in the property.
        /// </summary>
        public Group(MeshShape shape, int level, TextureRef? texture, bool translucent, bool unlit, DrawnShape[] items, TextureCache textures)
        {
            Texture = texture;
            Translucent = translucent;
            Unlit = unlit;
            var data = MeshData.For(shape, level);
            Triangles = data.Indices.Length / 3;
            var mesh = new Mesh(data.Vertices.Length, data.Indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            for (var i = 0; i < data.Vertices.Length; i++)
            {
                var v = data.Vertices[i];
                mesh.VerticesAs<Vector3>()[i] = v.Position;
                mesh.NormalsAs<Vector3>()[i] = v.Normal;
                mesh.TexCoordsAs<Vector2>()[i] = v.Uv;
            }

            // Raylib's mesh indices are 16-bit, so one mesh can address at most 65,536 vertices.
            data.Indices.CopyTo(mesh.IndicesAs<ushort>());
            Raylib.UploadMesh(ref mesh, false);
            Mesh = mesh;

            var colors = items.Select(s => s.Instance.Rgba).ToArray();
            // While the vertex array is bound it records the attribute set up below, so
            // DrawMeshInstanced picks the colours up along with the mesh.
            Rlgl.EnableVertexArray(mesh.VaoId);
            fixed (uint* c = colors)
            {
                // The upload copies the colours, four bytes each, so the array needs pinning only
                // for this call.
                _colorBuffer = Rlgl.LoadVertexBuffer(c, colors.Length * 4, false);
            }

            // Each colour is read as four normalised components, so a byte of 255 reaches the
            // shader as 1.0.
            Rlgl.SetVertexAttribute(ColorLocation, 4, 0x1401, true, 0, 0);
            Rlgl.EnableVertexAttribute(ColorLocation);
            // A divisor of 1 moves to the next colour once per instance instead of once per
            // vertex. Colours and Transforms both follow the order of items, which keeps each
            // colour with its shape.
            Rlgl.SetVertexAttributeDivisor(ColorLocation, 1);
            Rlgl.DisableVertexArray();

            Material = Raylib.LoadMaterialDefault();
            if (texture is not null)
            {
                Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(texture);
            }

            // Transposed once here for the column-vector shader; the sort by distance needed the
            // untransposed matrix, where Translation is valid.
            Transforms = items.Select(s => Matrix4x4.Transpose(s.Instance.Model)).ToArray();
        }

        public Mesh Mesh { get; }

        public Material Material { get; }

        public TextureRef? Texture { get; }

        public bool Translucent { get; }

        public bool Unlit { get; }

        public int Triangles { get; }

        public Matrix4x4[] Transforms { get; }

        /// <summary>
        /// The colour buffer was made outside the mesh, so UnloadMesh does not know of it and it is
        /// released separately.
        /// </summary>
        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(_colorBuffer);
            Raylib.UnloadMesh(Mesh);
            // The default material's texture is raylib's own; ours belong to the texture cache.
            Raylib.MemFree(Material.Maps);
        }
    }
}
