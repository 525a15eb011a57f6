namespace SnackStack.Desktop.Rendering;

/// <summary>GLSL of the instanced, lit mesh pass: one sun, hemispheric ambient, a touch of specular and rim light.</summary>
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

        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out float vUnlit;

        void main()
        {
            vec4 world = iModel * vec4(aPosition, 1.0);
            mat3 m = mat3(iModel);
            // m is rotation times scale; dividing by the squared axis lengths turns it into the inverse transpose.
            vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-10));
            vNormal = m * (aNormal / scale2);
            vWorld = world.xyz;
            vUv = aUv;
            vColor = iColor;
            vUnlit = iUnlit;
            gl_Position = uViewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in float vUnlit;

        uniform sampler2D uTexture;
        uniform int uTextured;
        uniform vec3 uToSun;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uEye;

        out vec4 outColor;

        void main()
        {
            // Every per-pixel operation costs on a software renderer: no texture fetch for plain colours, no pow().
            vec4 base = vColor;
            if (uTextured != 0)
            {
                base *= texture(uTexture, vUv);
            }

            if (vUnlit > 0.5)
            {
                outColor = base;
                return;
            }

            vec3 n = normalize(vNormal);
            vec3 v = normalize(uEye - vWorld);
            float diffuse = max(dot(n, uToSun), 0.0);
            vec3 h = normalize(uToSun + v);
            float s = max(dot(n, h), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            float specular = s * 0.2 * step(0.0, diffuse);
            float r = 1.0 - max(dot(n, v), 0.0);
            float rim = r * r * r * 0.2;
            vec3 ambient = uAmbient * (0.8 + 0.2 * n.y);
            vec3 lit = base.rgb * (ambient + uSunColor * diffuse) + uSunColor * specular + ambient * rim;
            outColor = vec4(min(lit, vec3(1.0)), base.a);
        }
        """;
}
