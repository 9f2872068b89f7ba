namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The chunk shader: the atlas tile repeated across each merged quad, its texel times the vertex colour (face shade and corner occlusion),
/// clear texels dropped (leaf holes), blended into the sky colour with distance.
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
        out float fragDistance;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTileStart = vertexTexCoord2;
            fragColor = vertexColor;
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
        in float fragDistance;
        uniform sampler2D texture0;
        uniform float tileSpan;
        uniform vec4 colDiffuse;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            // A merged quad counts tiles across itself; every whole tile starts the atlas tile again.
            vec4 texel = texture(texture0, fragTileStart + fract(fragTexCoord) * tileSpan);
            if (texel.a < 0.04) discard;
            vec4 colour = texel * fragColor * colDiffuse;
            float fog = clamp((fragDistance - fogRange.x) / max(0.001, fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(colour.rgb, fogColor.rgb, fog * fog), colour.a);
        }
        """;
}
