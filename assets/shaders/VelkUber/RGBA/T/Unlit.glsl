#include "VelkUber/Family"
