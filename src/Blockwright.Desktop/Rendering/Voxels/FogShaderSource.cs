namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The chunk shader: the atlas tile repeated across each merged quad, its texel times the vertex
/// colour (face shade and corner occlusion), clear texels dropped (leaf holes) except in the solid
/// pass, which draws every texel whole (fast leaves), blended into the fog colour with distance; the
/// world's light level dims it all at night. Water drifts and shimmers gently: its tile is offset by slow waves
/// over the surface and its brightness rises and falls with them.
/// </summary>
internal static class FogShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        out vec2 fragTexCoord;
        out vec2 fragTileStart;
        out vec4 fragColor;
        out vec3 fragPosition;
        out float fragDistance;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTileStart = vertexTexCoord2;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            vec4 seen = matView * matModel * vec4(vertexPosition, 1.0);
            fragDistance = length(seen.xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragTileStart;
        in vec4 fragColor;
        in vec3 fragPosition;
        in float fragDistance;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float tileSpan;
        uniform vec2 waterTile;
        uniform float time;
        uniform float solid;
        uniform float light;
        out vec4 finalColor;
        void main()
        {
            vec2 local = fragTexCoord;
            float shimmer = 1.0;
            bool water = distance(fragTileStart, waterTile) < tileSpan * 0.25;
            if (water)
            {
                vec2 p = fragPosition.xz;
                float wave = sin(p.x * 0.7 + time * 1.3) + sin(p.y * 0.9 - time * 1.1) + sin((p.x + p.y) * 0.4 + time * 0.7);
                local += vec2(time * 0.03, time * 0.02) + 0.05 * vec2(sin(p.y * 1.3 + time), cos(p.x * 1.1 + time * 0.8));
                shimmer = 0.93 + 0.045 * wave;
            }
            // A merged quad counts tiles across itself; every whole tile starts the atlas tile again.
            vec4 texel = texture(texture0, fragTileStart + fract(local) * tileSpan);
            if (solid > 0.5) texel.a = 1.0;
            else if (texel.a < 0.04) discard;
            vec4 colour = texel * fragColor * colDiffuse;
            colour.rgb *= shimmer * light;
            float fog = clamp((fragDistance - fogRange.x) / max(0.001, fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(colour.rgb, fogColor.rgb, fog * fog), colour.a);
        }
        """;
}
