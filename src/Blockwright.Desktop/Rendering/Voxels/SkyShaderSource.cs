namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The sky: a box around the camera pushed to the far plane, coloured by the direction looked
/// along. The horizon is the fog colour itself, so far terrain fades into the sky without a seam;
/// above it the colour deepens towards the zenith; a sun with a soft glow; clouds drifting slowly
/// on a layer high above, thinning out towards the horizon, thicker and greyer as the cover grows;
/// by night a moon opposite the sun and stars that fade in with the dark.
/// </summary>
internal static class SkyShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 eye;
        out vec3 fragDirection;
        void main()
        {
            fragDirection = vertexPosition;
            vec4 clip = mvp * vec4(eye.xyz + vertexPosition * eye.w, 1.0);
            // Just inside the far plane: everything else drawn later is in front.
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragDirection;
        uniform vec4 fogColor;
        uniform vec4 zenithColor;
        uniform vec4 sunDirection;
        uniform float time;
        uniform float cloudCover;
        uniform float night;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        float clouds(vec2 p)
        {
            float v = 0.0, a = 0.5;
            for (int i = 0; i < 4; i++) { v += a * noise(p); p = p * 2.03 + vec2(1.7, 9.2); a *= 0.5; }
            return v;
        }

        void main()
        {
            vec3 d = normalize(fragDirection);
            float up = d.y;
            vec3 sky = mix(fogColor.rgb, zenithColor.rgb, smoothstep(0.0, 0.55, up));
            // Below the horizon a touch darker, as if over a far, hazy land.
            sky = mix(sky, fogColor.rgb * 0.92, smoothstep(0.0, -0.3, up));
            vec3 sun = normalize(sunDirection.xyz);
            float dark = smoothstep(0.55, 1.0, night);
            if (dark > 0.0 && up > 0.0)
            {
                // Stars: a few bright cells of a fine grid on the sky, twinkling slowly.
                vec2 cell = floor(d.xz / (up + 0.35) * 240.0);
                float star = step(0.9975, hash(cell)) * (0.6 + 0.4 * sin(time * 1.7 + hash(cell + 3.1) * 6.28));
                sky += vec3(star) * dark * (1.0 - cloudCover) * smoothstep(0.0, 0.15, up);
            }
            float cover = 1.0;
            if (up > 0.015)
            {
                vec2 p = d.xz / up * 1.6 + vec2(time * 0.012, time * 0.005);
                float low = mix(0.52, 0.25, cloudCover), high = mix(0.78, 0.55, cloudCover);
                float c = smoothstep(low, high, clouds(p)) * smoothstep(0.015, 0.22, up);
                vec3 white = mix(vec3(1.0), vec3(0.55, 0.58, 0.62), cloudCover) * (1.0 - 0.8 * night);
                vec3 cloud = mix(fogColor.rgb, white, 0.75) * (0.92 + 0.08 * up);
                sky = mix(sky, cloud, c * 0.9);
                cover = 1.0 - c;
            }
            float veil = (1.0 - 0.85 * cloudCover) * cover;
            float s = max(dot(d, sun), 0.0);
            sky += vec3(1.0, 0.93, 0.75) * (smoothstep(0.9992, 0.9996, s) * 0.9 * veil + pow(s, 24.0) * 0.22 * (1.0 - 0.6 * cloudCover));
            float m = max(dot(d, -sun), 0.0);
            sky += vec3(0.85, 0.88, 0.95) * smoothstep(0.9990, 0.9994, m) * 0.8 * veil * night;
            finalColor = vec4(sky, 1.0);
        }
        """;
}
