namespace SnackStack.Desktop.Rendering;

/// <summary>GLSL of the instanced, lit mesh pass: one sun, hemispheric ambient, a touch of specular and rim light.</summary>
/// <remarks>
/// The light is worked out per vertex and blended across each triangle: the shapes are low-poly with smooth normals
/// and the sun is directional, so it looks the same as per-pixel light at a fraction of the cost on a software
/// renderer, where every pixel's instructions count. For the same reason the shader comes in two builds: a software
/// renderer sets up and interpolates every value a vertex hands on, for every triangle and pixel, so untextured shapes
/// (most of the scene) get one that hands on a single finished colour, and only textured ones carry texture
/// coordinates and the specular term that must be added after the texture.
/// </remarks>
internal static class LitShader
{
    // Attribute locations are fixed here and in GpuMesh: 0 position, 1 normal, 2 uv, 3-6 model matrix, 7 colour, 8 unlit,
    // 9 the layer of the image in an array texture.
    private const string VertexBody = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in mat4 iModel;
        layout(location = 7) in vec4 iColor;
        layout(location = 8) in float iUnlit;

        uniform mat4 uViewProjection;
        uniform vec3 uToSun;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uEye;

        // The instance colour times the light; the light is linear across a triangle and the colour is the same at each
        // corner, so the product interpolates to exactly what multiplying per pixel would give.
        out vec4 vShade;
        #ifdef TEXTURED
        out vec2 vUv;
        out vec3 vAdd;
        #endif
        #ifdef LAYERED
        layout(location = 9) in float iLayer;
        flat out float vLayer;
        #endif

        void main()
        {
            vec4 world = iModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * world;
            vec3 light = vec3(1.0);
            vec3 add = vec3(0.0);
            if (iUnlit <= 0.5)
            {
                mat3 m = mat3(iModel);
                // m is rotation times scale; dividing by the squared axis lengths turns it into the inverse transpose.
                vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-10));
                vec3 n = normalize(m * (aNormal / scale2));
                vec3 v = normalize(uEye - world.xyz);
                float diffuse = max(dot(n, uToSun), 0.0);
                vec3 h = normalize(uToSun + v);
                float s = max(dot(n, h), 0.0);
                s *= s; s *= s; s *= s; s *= s; s *= s;
                float r = 1.0 - max(dot(n, v), 0.0);
                vec3 ambient = uAmbient * (0.8 + 0.2 * n.y);
                light = ambient * (1.0 + r * r * r * 0.25) + uSunColor * diffuse;
                add = uSunColor * (s * 0.2 * step(0.0001, diffuse));
            }

        #ifdef LAYERED
            vLayer = iLayer;
        #endif
        #ifdef TEXTURED
            vUv = aUv;
            vShade = vec4(iColor.rgb * light, iColor.a);
            vAdd = add;
        #else
            vShade = vec4(iColor.rgb * light + add, iColor.a);
        #endif
        }
        """;

    private const string FragmentBody = """
        in vec4 vShade;
        #ifdef TEXTURED
        in vec2 vUv;
        in vec3 vAdd;
        #endif
        #ifdef LAYERED
        flat in float vLayer;
        uniform sampler2DArray uTexture;
        #elif defined(TEXTURED)
        uniform sampler2D uTexture;
        #endif

        out vec4 outColor;

        void main()
        {
        #ifdef TEXTURED
        #ifdef LAYERED
            vec4 t = texture(uTexture, vec3(vUv, vLayer));
        #else
            vec4 t = texture(uTexture, vUv);
        #endif
            outColor = vec4(min(vShade.rgb * t.rgb + vAdd, vec3(1.0)), vShade.a * t.a);
        #else
            outColor = vec4(min(vShade.rgb, vec3(1.0)), vShade.a);
        #endif
        }
        """;

    /// <summary>The vertex shader of shapes drawn in their colour alone, with a texture of their own, or with a layer of an
    /// array texture.</summary>
    public static string Vertex(ShaderBuild build) => Header(build) + VertexBody;

    /// <summary>The fragment shader matching <see cref="Vertex"/>.</summary>
    public static string Fragment(ShaderBuild build) => Header(build) + FragmentBody;

    private static string Header(ShaderBuild build) => build switch
    {
        ShaderBuild.Textured => "#version 330\n#define TEXTURED\n",
        ShaderBuild.Layered => "#version 330\n#define TEXTURED\n#define LAYERED\n",
        _ => "#version 330\n",
    };
}

/// <summary>Which build of the lit shader a range of shapes is drawn with.</summary>
internal enum ShaderBuild
{
    /// <summary>The shape's colour alone.</summary>
    Plain,

    /// <summary>With an image of the shape's own, bound as a 2D texture.</summary>
    Textured,

    /// <summary>With a layer of an array texture, chosen per shape.</summary>
    Layered,
}
