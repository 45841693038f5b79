// For inclusion before the family's source: makes a member lit by the one point light that VelkUberLight publishes.
#define LIT

// The position, and 1 / range squared.
uniform vec4 _LightPosSize;

// The colour, and the intensity.
uniform vec4 _LightColor;

uniform float _Ambient = 0.35;

vec3 lighting()
{
    vec3 toLight = _LightPosSize.xyz - worldPosition;
    float nearness = max(1.0 - dot(toLight, toLight) * _LightPosSize.w, 0.0);
    return _Ambient + _LightColor.rgb * _LightColor.a * nearness * nearness;
}
