#version 330
// Colour grading through a lookup table laid out as a strip of N slices of N x N texels: blue picks the slice,
// red runs across it and green down it. _Contribution blends from the picture as rendered (0) to graded (1).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _LUT;
uniform vec4 _LUT_TexelSize; // 1/width, 1/height, width, height
uniform float _Contribution;
out vec4 finalColor;

vec3 lookUp(vec3 c)
{
    float size = max(_LUT_TexelSize.w, 2.0);
    float last = size - 1.0;
    float slice = c.b * last;
    float s0 = floor(slice);
    float s1 = min(s0 + 1.0, last);
    // Half-texel insets keep bilinear filtering inside one slice.
    float x = c.r * last + 0.5;
    float y = (c.g * last + 0.5) / size;
    vec3 a = texture(_LUT, vec2((s0 * size + x) / (size * size), y)).rgb;
    vec3 b = texture(_LUT, vec2((s1 * size + x) / (size * size), y)).rgb;
    return mix(a, b, slice - s0);
}

void main()
{
    vec4 source = texture(texture0, fragTexCoord);
    vec3 graded = lookUp(clamp(source.rgb, 0.0, 1.0));
    finalColor = vec4(mix(source.rgb, graded, clamp(_Contribution, 0.0, 1.0)), source.a);
}
