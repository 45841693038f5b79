// Shows the shadows in a texture's alpha in the material's colour, softened so that a small texture shows no steps.

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 0.5);

float shadowAt(float x, float y)
{
    return texture(_MainTex, uv + vec2(x, y) * _MainTex_TexelSize.xy).a;
}

vec4 fragment()
{
    float shadow = (shadowAt(-0.25, 0.75) + shadowAt(0.75, 0.25) + shadowAt(0.25, -0.75) + shadowAt(-0.75, -0.25)) / 4.0;

    // The texture ends where the shadows do, which would cut their soft rims off.
    vec2 inside = clamp(min(uv, 1.0 - uv) * _MainTex_TexelSize.zw, 0.0, 1.0);
    return tint * shadow * inside.x * inside.y;
}
