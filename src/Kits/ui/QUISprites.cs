using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Textures by name, set per scene object.</summary>
public sealed class QUISprites : Behaviour
{
    public Dictionary<string, Texture> sprites = new();
}
