using Spinwood.Engine;

namespace Tarn;

/// <summary>Small activity functions for panes.</summary>
public sealed class QUITools : Behaviour
{
    /// <summary>Whether the pointer is over a UI element.</summary>
    public static bool IsUI => Engine.Current.UI.IsPointerOverGameObject();

    public static void SetActive(GameObject? target, bool state)
    {
        if (target != null && target.ActiveInHierarchy != state)
        {
            target.SetActive(state);
        }
    }

    public static bool GetActive(GameObject? target) => target != null && target.ActiveInHierarchy;
}
