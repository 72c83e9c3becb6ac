namespace Spinwood.Engine.UI;

/// <summary>
/// What a layout asks of an object: minimum, preferred and flexible sizes (a negative value means
/// "no opinion") and a priority; among several elements on one object the highest priority with an
/// opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
