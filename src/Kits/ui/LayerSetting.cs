using Spinwood.Engine;

namespace Tarn;

/// <summary>The engine's layer index of each layer name (-1 for a name the project does not define), and a recursive layer setter.</summary>
public sealed class LayerSetting
{
    public static int Default = LayerMask.NameToLayer("Default");
    public static int TransparentFX = LayerMask.NameToLayer("TransparentFX");
    public static int IgnoreRaycast = LayerMask.NameToLayer("Ignore Raycast");
    public static int Water = LayerMask.NameToLayer("Water");
    public static int UI = LayerMask.NameToLayer("UI");
    public static int Player = LayerMask.NameToLayer("Player");
    public static int Effect = LayerMask.NameToLayer("Effect");
    public static int Constellation = LayerMask.NameToLayer("Constellation");

    /// <summary>Sets the layer's number on the target and, with <paramref name="withChildren"/>, on every descendant (inactive ones too), depth first.</summary>
    public static void SetLayer(GameObject? target, Layer layer, bool withChildren = false)
    {
        if (target == null)
        {
            return;
        }
        target.Layer = (int)layer;
        if (!withChildren)
        {
            return;
        }
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetLayer(children[i].GameObject, layer, true);
        }
    }
}
