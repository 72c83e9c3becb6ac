using System.Numerics;

namespace Spinwood.Engine.UI;

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

/// <summary>A navigation move (arrow keys) sent to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection MoveDir { get; internal set; } = MoveDirection.None;

    public Vector2 MoveVector { get; internal set; }
}

public interface ISelectHandler
{
    void OnSelect(BaseEventData data);
}

public interface IDeselectHandler
{
    void OnDeselect(BaseEventData data);
}

/// <summary>Sent every frame to the selected object.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(BaseEventData data);
}

/// <summary>Enter while selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData data);
}

/// <summary>Escape while selected.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData data);
}

public interface IMoveHandler
{
    void OnMove(AxisEventData data);
}
