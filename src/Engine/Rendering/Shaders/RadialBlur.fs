#version 330
// Zoom blur out from the middle of the picture: _Samples taps between each pixel and a point nearer the middle,
// _EffectAmount sets how far in the last tap reaches. A per-pixel jitter of the taps trades banding for fine grain.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _EffectAmount;
uniform float _Samples;
out vec4 finalColor;

const int MaxSamples = 32;

void main()
{
    vec2 fromCentre = fragTexCoord - vec2(0.5);
    int n = int(clamp(_Samples, 1.0, float(MaxSamples)));
    float reach = clamp(_EffectAmount, 0.0, 1.0) * 0.45;
    float jitter = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
    vec4 sum = vec4(0.0);
    for (int i = 0; i < MaxSamples; i++)
    {
        if (i >= n) break;
        float t = n > 1 ? (float(i) + jitter) / float(n) : 0.0;
        sum += texture(texture0, vec2(0.5) + fromCentre * (1.0 - reach * t));
    }
    finalColor = sum / float(n);
}
