/*
 * Compiles the mesh shader and sets its uniforms from C# values. The vertex stage rebuilds the
 * world position from three matrix rows, multiplies the mesh colour by the instance tint and
 * applies the light; the fragment stage adds texture and fog. The constructor looks up the uniform
 * locations once. A caller must use Begin, then set the matrix, environment and texture unit, then
 * the shading for each batch, draw, and finish with End, because the setters write to whichever
 * program is bound.
 */
using System.Numerics;
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// The GLSL 330 shader of every mesh: instanced model matrix and colour, one directional light, up to four point
/// lights, hemisphere ambient (all per vertex), linear fog by view depth (per pixel); lit, toon (banded diffuse) or unlit.
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    /// <summary>
    /// Locations 4 to 7 in the vertex source. They follow the four mesh attributes, 0 to 3, and
    /// GpuMesh and MeshBatcher count on from this value, so the GLSL layout must change with it.
    /// </summary>
    public const uint FirstInstanceAttribute = 4;
    /// <summary>Three matrix rows and the colour.</summary>
    public const uint InstanceAttributeCount = 4;

    // Light is worked out per vertex: low-poly models have flat faces, and a software renderer has little to spare per pixel.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 2) in vec2 inUv;
        layout(location = 3) in vec4 inColor;
        layout(location = 4) in vec4 inRow0;
        layout(location = 5) in vec4 inRow1;
        layout(location = 6) in vec4 inRow2;
        layout(location = 7) in vec4 inTint;
        uniform mat4 uViewProjection;
        uniform int uShading;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColor;
        uniform vec3 uSkyColor;
        uniform vec3 uGroundColor;
        uniform vec3 uCameraPosition;
        uniform vec3 uCameraForward;
        uniform int uPointCount;
        uniform vec4 uPointPositions[4];
        uniform vec3 uPointColors[4];
        out vec2 vUv;
        out vec4 vColor;
        out float vDepth;
        void main()
        {
            vec4 p = vec4(inPosition, 1.0);
            vec4 world = vec4(dot(inRow0, p), dot(inRow1, p), dot(inRow2, p), 1.0);
            vec4 base = inColor * inTint;
            vec3 color = base.rgb;
            if (uShading != 1)
            {
                // Inverse-transpose of rotation * scale without an inverse: divide by the squared axis scales.
                vec3 s2 = inRow0.xyz * inRow0.xyz + inRow1.xyz * inRow1.xyz + inRow2.xyz * inRow2.xyz;
                vec3 k = inNormal / max(s2, vec3(1e-8));
                vec3 n = normalize(vec3(dot(inRow0.xyz, k), dot(inRow1.xyz, k), dot(inRow2.xyz, k)));
                float d = max(dot(n, -uLightDirection), 0.0);
                if (uShading == 2) d = d > 0.6 ? 1.0 : (d > 0.2 ? 0.6 : 0.3);
                vec3 light = mix(uGroundColor, uSkyColor, n.y * 0.5 + 0.5) + uLightColor * d;
                for (int i = 0; i < uPointCount; i++)
                {
                    vec3 toLight = uPointPositions[i].xyz - world.xyz;
                    float dist = length(toLight);
                    float fall = clamp(1.0 - dist / uPointPositions[i].w, 0.0, 1.0);
                    light += uPointColors[i] * max(dot(n, toLight / max(dist, 1e-4)), 0.0) * fall * fall;
                }
                color *= light;
            }
            // Depth along the view is exact when interpolated across a triangle, unlike the distance.
            vDepth = dot(world.xyz - uCameraPosition, uCameraForward);
            vUv = inUv;
            vColor = vec4(color, base.a);
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// Fog is the share of the surface's own colour that is kept. With a range of 10 to 30 and a
    /// depth of 15 it is (30 - 15) / 20 = 0.75, so a quarter is fog colour. A range whose end is
    /// not beyond its start gives 1, meaning no fog, and avoids dividing by zero. Alpha is not
    /// fogged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        in float vDepth;
        uniform sampler2D uTexture;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        out vec4 outColor;
        void main()
        {
            // Mesh uvs count v up from the image's bottom; textures are stored top row first.
            vec4 c = texture(uTexture, vec2(vUv.x, 1.0 - vUv.y)) * vColor;
            float fog = uFogRange.y > uFogRange.x ? clamp((uFogRange.y - vDepth) / (uFogRange.y - uFogRange.x), 0.0, 1.0) : 1.0;
            outColor = vec4(mix(uFogColor, c.rgb, fog), c.a);
        }
        """;

    private readonly Shader _shader;
    /// <summary>
    /// Locations belong to this compiled program and stay valid for its lifetime. Each name looked
    /// up must match the GLSL text exactly.
    /// </summary>
    private readonly int _viewProjection, _texture, _shading, _lightDir, _lightColor, _sky, _ground, _fogColor, _fogRange,
        _cameraPos, _cameraForward, _pointCount, _pointPositions, _pointColors;

    public SceneShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib can answer a failed compile with its default shader instead of id 0, so both are
        // tested. Carrying on with the default one would draw meshes without these uniforms.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the scene shader did not compile (see the log above)");
        _viewProjection = Loc("uViewProjection");
        _texture = Loc("uTexture");
        _shading = Loc("uShading");
        _lightDir = Loc("uLightDirection");
        _lightColor = Loc("uLightColor");
        _sky = Loc("uSkyColor");
        _ground = Loc("uGroundColor");
        _fogColor = Loc("uFogColor");
        _fogRange = Loc("uFogRange");
        _cameraPos = Loc("uCameraPosition");
        _cameraForward = Loc("uCameraForward");
        _pointCount = Loc("uPointCount");
        _pointPositions = Loc("uPointPositions");
        _pointColors = Loc("uPointColors");
    }

    public uint Id => _shader.Id;

    /// <summary>
    /// A name the program does not use gives -1, and OpenGL silently ignores values set there, so a
    /// misspelling shows up as a missing effect and not as an error.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Begin() => Rlgl.EnableShader(_shader.Id);

    public void End() => Rlgl.DisableShader();

    public void SetViewProjection(in Matrix4x4 m) => Rlgl.SetUniformMatrix(_viewProjection, m);

    /// <summary>
    /// The enum's number goes straight to the GLSL: 1 skips lighting and 2 bands the sun's diffuse
    /// term, while other values light smoothly. In the banded case 0.7 becomes 1, 0.5 becomes 0.6
    /// and 0.1 becomes 0.3. Renumbering the enum would change how materials look.
    /// </summary>
    public void SetShading(ShadingModel s)
    {
        int v = (int)s;
        Rlgl.SetUniform(_shading, &v, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// A sampler uniform takes a texture unit number, not a texture id. Zero matches the slot the
    /// batcher activates before binding textures.
    /// </summary>
    public void SetTextureUnit0()
    {
        int unit = 0;
        Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// Sends what stays the same for a whole camera pass. The forward vector should have length 1,
    /// as fog depth is a dot product with it. A point light fades with the square of its remaining
    /// range: at distance 5 with range 10, the factor is 0.5 squared, or 0.25.
    /// </summary>
    public void SetEnvironment(FrameLights lights, RenderEnvironment env, RescueRaid.Engine.Mathematics.Vector3 cameraPos, RescueRaid.Engine.Mathematics.Vector3 cameraForward)
    {
        SetVec3(_lightDir, lights.Direction.X, lights.Direction.Y, lights.Direction.Z);
        SetColor(_lightColor, lights.DirectionalColor);
        SetColor(_sky, env.AmbientSkyColor);
        SetColor(_ground, env.AmbientGroundColor);
        SetColor(_fogColor, env.FogColor);
        // Two equal zeros are how the fragment stage is told that fog is off.
        var fog = env.Fog ? new System.Numerics.Vector2(env.FogStartDistance, env.FogEndDistance) : System.Numerics.Vector2.Zero;
        Rlgl.SetUniform(_fogRange, &fog, (int)ShaderUniformDataType.Vec2, 1);
        SetVec3(_cameraPos, cameraPos.X, cameraPos.Y, cameraPos.Z);
        SetVec3(_cameraForward, cameraForward.X, cameraForward.Y, cameraForward.Z);
        int n = lights.PointCount;
        Rlgl.SetUniform(_pointCount, &n, (int)ShaderUniformDataType.Int, 1);
        // With no point lights the old array values stay in the program, but the count of zero
        // keeps the loop from reading them.
        if (n > 0)
        {
            // Sends just the first n entries, starting at the array's base location; n must not
            // exceed the four declared in GLSL.
            fixed (Vector4* p = lights.PointPositions) Rlgl.SetUniform(_pointPositions, p, (int)ShaderUniformDataType.Vec4, n);
            fixed (System.Numerics.Vector3* c = lights.PointColors) Rlgl.SetUniform(_pointColors, c, (int)ShaderUniformDataType.Vec3, n);
        }
    }

    private void SetVec3(int loc, float x, float y, float z)
    {
        var v = new System.Numerics.Vector3(x, y, z);
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Alpha is dropped, since the light, ambient and fog uniforms are three-component vectors.
    /// </summary>
    private void SetColor(int loc, Color c) => SetVec3(loc, c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
