namespace SnackStack.Desktop.Rendering;

/// <summary>GLSL of the instanced, lit mesh pass: one sun, hemispheric ambient, a touch of specular and rim light.</summary>
/// <remarks>
/// The light is worked out per vertex and blended across each triangle: the shapes are low-poly with smooth normals
/// and the sun is directional, so it looks the same as per-pixel light at a fraction of the cost on a software
/// renderer, where every pixel's instructions count.
/// </remarks>
internal static class LitShader
{
    // Attribute locations are fixed here and in GpuMesh: 0 position, 1 normal, 2 uv, 3-6 model matrix, 7 colour, 8 unlit.
    public const string Vertex = """
        #version 330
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
        uniform int uFlat;

        out vec2 vUv;
        out vec4 vColor;
        out vec3 vLight;
        out vec3 vAdd;

        void main()
        {
            vec4 world = iModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * world;
            vUv = aUv;
            vColor = iColor;
            if (uFlat != 0 || iUnlit > 0.5)
            {
                vLight = vec3(1.0);
                vAdd = vec3(0.0);
                return;
            }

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
            vLight = ambient * (1.0 + r * r * r * 0.25) + uSunColor * diffuse;
            vAdd = uSunColor * (s * 0.2 * step(0.0001, diffuse));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        in vec3 vLight;
        in vec3 vAdd;

        uniform sampler2D uTexture;
        uniform int uTextured;

        out vec4 outColor;

        void main()
        {
            vec4 base = vColor;
            if (uTextured != 0)
            {
                base *= texture(uTexture, vUv);
            }

            outColor = vec4(min(base.rgb * vLight + vAdd, vec3(1.0)), base.a);
        }
        """;
}
