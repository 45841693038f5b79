// A halo in the material's colour, as dense as the blurred picture is opaque.

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Additivity = 1.0;
uniform float _AlphaScale = 1.0;

vec4 fragment()
{
    vec4 halo = tint * min(texture(_MainTex, uv).a * _AlphaScale, 1.0);
    return vec4(halo.rgb, halo.a * (1.0 - _Additivity));
}
