#include "VelkUber/Light"
#include "VelkUber/Family"
