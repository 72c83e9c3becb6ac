namespace Spinwood.Engine.UI;

/// <summary>Sizes set by hand for the layout, with priority 1 so that they override what a graphic reports.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public float MinWidth = -1;
    public float PreferredWidth = -1;
    public float FlexibleWidth = -1;
    public float MinHeight = -1;
    public float PreferredHeight = -1;
    public float FlexibleHeight = -1;
    public int LayoutPriority = 1;

    public float minWidth => MinWidth;
    public float preferredWidth => PreferredWidth;
    public float flexibleWidth => FlexibleWidth;
    public float minHeight => MinHeight;
    public float preferredHeight => PreferredHeight;
    public float flexibleHeight => FlexibleHeight;
    public int layoutPriority => LayoutPriority;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
