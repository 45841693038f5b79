// A Gaussian blur, one direction at a time. _Parameter.xy is its deviation across and down, in texels.
#pragma blend off

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Parameter = vec4(1.0, -1.0, 0.0, 0.0);

vec4 pair(vec2 texels)
{
    vec2 offset = texels * _MainTex_TexelSize.xy;
    return texture(_MainTex, uv + offset) + texture(_MainTex, uv - offset);
}

vec4 sevenSamples(vec2 spread)
{
    return texture(_MainTex, uv) * 0.3 + pair(spread * 0.75) * 0.227 + pair(spread * 1.5) * 0.098 + pair(spread * 2.25) * 0.025;
}

vec4 fiveSamples(vec2 spread)
{
    return texture(_MainTex, uv) * 0.4 + pair(spread) * 0.245 + pair(spread * 2.0) * 0.055;
}

#pragma pass downsample
vec4 fragment() { return (pair(vec2(1.0, 1.0)) + pair(vec2(1.0, -1.0))) / 4.0; }

#pragma pass standard-down
vec4 fragment() { return sevenSamples(vec2(0.0, _Parameter.y)); }

#pragma pass standard-across
vec4 fragment() { return sevenSamples(vec2(_Parameter.x, 0.0)); }

#pragma pass quick-down
vec4 fragment() { return fiveSamples(vec2(0.0, _Parameter.y)); }

#pragma pass quick-across
vec4 fragment() { return fiveSamples(vec2(_Parameter.x, 0.0)); }
