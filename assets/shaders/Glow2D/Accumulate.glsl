// Lays the last frame over this one, by the alpha of the material's colour.

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

vec4 fragment()
{
    // With eight bits a channel, a faint trail would otherwise be rounded back up for ever.
    return max(texture(_MainTex, uv) * tint - 1.0 / 255.0, 0.0);
}
