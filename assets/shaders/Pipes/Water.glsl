// For inclusion. The liquid of a line: its texture lies still in the world, so that it runs on from segment to segment.
#pragma keywords PARTIALLY_FILLED NOT_PARTIALLY_FILLED

uniform vec4 _Color = vec4(1.0);
uniform sampler2D _WaterTex;
uniform vec4 _WaterTex_ST = vec4(1.0, 1.0, 0.0, 0.0);

// Where the front is, and how far behind it the liquid settles, as shares of the segment's length.
uniform float _FillAmount = 0.0;
uniform float _FillFade = 0.1;

// The texture's alpha says how much of its own colour shows in place of the tint: foam and bubbles.
#pragma default _WaterTex vec4(0)

vec4 over(vec4 top, vec4 below)
{
    return top + below * (1.0 - top.a);
}

// How much of the pixel lies where the distance is negative.
float inside(float distance)
{
    return clamp(0.5 - distance / max(length(vec2(dFdx(distance), dFdy(distance))), 0.00001), 0.0, 1.0);
}

vec4 water()
{
    vec4 pattern = texture(_WaterTex, worldPosition.xy * _WaterTex_ST.xy + _WaterTex_ST.zw);
    return over(pattern, vec4(_Color.rgb, 1.0)) * _Color.a;
}
