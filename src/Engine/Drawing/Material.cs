using System.Numerics;
using System.Reflection;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// How a renderer draws its sprite: a colour multiplied into the sprite's own tint, and an offset
/// of the main texture in texture widths (with a repeating texture the image scrolls and wraps).
/// </summary>
public sealed class Material : ICopiedOnClone
{
    public Color Color = Color.White;

    public Vector2 MainTextureOffset;

    // Every field, so that a reused renderer's material takes all settings as a copy would.
    private static readonly Action<object, object> CopyAll =
        FieldAccess.Copier(typeof(Material).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic), []);

    /// <summary>A cloned renderer gets a material of its own, with the same settings.</summary>
    public object CopyForClone(CloneMap map) => MemberwiseClone();

    /// <summary>A reused renderer's material takes these settings in place.</summary>
    public object CopyForReuse(object? ownCopy, CloneMap map)
    {
        if (ownCopy is not Material mine || mine == this)
        {
            return CopyForClone(map);
        }
        CopyAll(mine, this);
        return mine;
    }
}
