// The source of all members. Each defines its switches, declares the uniforms that go with them, and includes this.
#pragma tag RenderType Transparent
#pragma keywords _GRAYSCALE_ON

uniform sampler2D _MainTex;
uniform float _Grayscale = 0.0;

// As UberShader.GrayscaleModeToVector4 gives it.
uniform vec4 _GrayscaleMode = vec4(0.21, 0.72, 0.07, 0.0);

float grey(vec3 c)
{
    if (_GrayscaleMode.w < 0.0)
        return (max(c.r, max(c.g, c.b)) + min(c.r, min(c.g, c.b))) / 2.0;
    return _GrayscaleMode.w > 0.0 ? length(c * _GrayscaleMode.rgb) : dot(c, _GrayscaleMode.rgb);
}

vec4 fragment()
{
    vec4 result = unpremultiply(texture(_MainTex, uv));
#ifdef SEPARATE_ALPHA
    result.a = texture(_MainTex_Alpha, uv).a;
#endif
#ifdef _GRAYSCALE_ON
    result.rgb = vec3(grey(result.rgb));
#endif
#ifdef CONSTANT_COLOR
    result *= _Color;
#endif
#ifdef VERTEX_COLOR
    result *= color;
#endif
#ifdef LIT
    result.rgb = min(result.rgb * lighting(), 1.0);
#endif
    return premultiply(result);
}
