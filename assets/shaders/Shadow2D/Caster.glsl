// Replaces a caster's own shader, and writes how dark its shadow is into the alpha alone. Where parts overlap, the
// darker counts, so that a shadow shows no joints.
#pragma tag RenderType Transparent
#pragma blend max
#pragma channels alpha

uniform sampler2D _MainTex;
uniform sampler2D _AlphaMap;
uniform sampler2D _MainTex_Alpha;
uniform vec4 _Color;

// From 0, a full shadow, to 1. What is no caster, or lies beyond the light, has -1.
uniform float _Shadow2D_Fade = -1.0;

vec4 fragment()
{
    float coverage = min(texture(_MainTex, uv).a, min(texture(_AlphaMap, uv).a, texture(_MainTex_Alpha, uv).a));
    float strength = _Shadow2D_Fade < 0.0 ? 0.0 : 1.0 - _Shadow2D_Fade;
    return vec4(0.0, 0.0, 0.0, coverage * tint.a * strength);
}
