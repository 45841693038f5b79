// A stamp of the brush that takes paint away.
#pragma blend erase
#include "Unlit/TintedTextureShader"
