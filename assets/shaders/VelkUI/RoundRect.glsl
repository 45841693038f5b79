// A rounded rectangle with fill, border and shadow. The body spans -0.5 to 0.5 in uv; lengths are in the object's units.
#pragma tag RenderType Transparent
#pragma keywords _GRADIENT_LINEAR _GRADIENT_RADIAL USE_DISPLACE

uniform vec4 _QuadXYWH = vec4(0, 0, 100, 100);
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1, 1, 0, 0);
uniform float _GradientRelative = 0;
uniform vec4 _GradientColor0 = vec4(1);
uniform vec4 _GradientColor1 = vec4(1);
uniform vec4 _GradientXYWH = vec4(0, 0, 1, 1);
uniform float _GradientAngle = 0;
uniform vec4 _BorderColor = vec4(0, 0, 0, 1);
uniform float _BorderRadius = 0;
uniform float _BorderSize = 0;
uniform float _BorderBlur = 0;
uniform sampler2D _DisplaceTex;
uniform vec4 _DisplaceUVCF = vec4(0);
uniform vec4 _ShadowColor = vec4(0, 0, 0, 1);
uniform vec4 _ShadowXYSB = vec4(0);

// The distance from the edge, positive inside.
float depthAt(vec2 point)
{
    vec2 extents = _QuadXYWH.zw / 2.0;
    float radius = clamp(_BorderRadius, 0.0, min(extents.x, extents.y));
    vec2 corner = abs(point) - extents + radius;
    float depth = radius - length(max(corner, 0.0)) - min(max(corner.x, corner.y), 0.0);
#ifdef USE_DISPLACE
    float height = texture(_DisplaceTex, point / _QuadXYWH.zw + 0.5 + _DisplaceUVCF.xy).r;
    depth += (height - _DisplaceUVCF.z) * _DisplaceUVCF.w;
#endif
    return depth;
}

vec4 gradientAt(vec2 point)
{
#if defined(_GRADIENT_LINEAR) || defined(_GRADIENT_RADIAL)
    vec2 offset = (_GradientRelative > 0.5 ? uv : point) - _GradientXYWH.xy;
    vec2 along = vec2(cos(radians(_GradientAngle)), sin(radians(_GradientAngle)));
    vec2 place = vec2(dot(offset, along), dot(offset, vec2(-along.y, along.x))) / max(abs(_GradientXYWH.zw), 1e-5);
#ifdef _GRADIENT_LINEAR
    float share = place.x + 0.5;
#else
    float share = length(place) * 2.0;
#endif
    return mix(premultiply(_GradientColor0), premultiply(_GradientColor1), clamp(share, 0.0, 1.0));
#else
    return premultiply(_GradientColor0);
#endif
}

vec4 fragment()
{
    vec2 point = uv * _QuadXYWH.zw - _QuadXYWH.xy;
    float pixel = length(vec2(length(dFdx(point)), length(dFdy(point)))) * 0.7071;
    float blur = max(max(_BorderBlur, pixel), 1e-5);
    float depth = depthAt(point);

    // The soft edge lies inside the body, where the quad is sure to cover it.
    float body = clamp(depth / blur, 0.0, 1.0);
    float inside = clamp((depth - max(_BorderSize, 0.0)) / blur, 0.0, 1.0);
    vec4 fill = texture(_MainTex, (uv + 0.5) * _MainTex_ST.xy + _MainTex_ST.zw) * gradientAt(point) * tint;
    vec4 result = fill * inside + premultiply(_BorderColor) * color.a * (body - inside);

    // The shadow leaves out the body's own area, so that a translucent body is not darkened by it.
    if (_ShadowColor.a > 0.0 && _ShadowXYSB != vec4(0.0))
    {
        float growth = max(1.0 + _ShadowXYSB.z, 1e-5);
        float spread = max(_ShadowXYSB.w, 0.0) / 2.0;
        float shade = smoothstep(-spread, blur + spread, depthAt((point - _ShadowXYSB.xy) / growth) * growth);
        result += premultiply(_ShadowColor) * shade * (1.0 - body);
    }
    return result;
}
