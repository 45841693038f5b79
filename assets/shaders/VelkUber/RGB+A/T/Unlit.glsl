#define SEPARATE_ALPHA
uniform sampler2D _MainTex_Alpha;
#include "VelkUber/Family"
