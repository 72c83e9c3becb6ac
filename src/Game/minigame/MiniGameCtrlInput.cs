using System.Numerics;
using Spinwood.Engine;

/// <summary>
/// Recognises one swipe per press: the pointer must travel at least <see cref="m_Len"/> pixels
/// within 3 seconds of the press; the angle of the travel picks the direction, exact diagonals
/// going to the horizontal ones. Times come from the fixed-step game clock.
/// </summary>
public sealed class MiniGameCtrlInput
{
    /// <summary>The direction of a recognised swipe.</summary>
    public sealed class EventArgsCtrlInput(Direction direction) : EventArgs
    {
        public Direction Direction { get; } = direction;
    }

    /// <summary>A press that has not travelled far enough by then gives no swipe.</summary>
    private const float MaxSeconds = 3f;

    /// <summary>One shared argument per direction: a swipe allocates nothing.</summary>
    private static readonly EventArgsCtrlInput[] ArgsByDirection =
        [new(Direction.None), new(Direction.Left), new(Direction.Right), new(Direction.Up), new(Direction.Down)];

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector3 m_ptStart;

    public int m_Len = 30;

    public float m_TimeStart;

    /// <summary>The current press may still produce a swipe.</summary>
    public bool m_Flag = true;

    public event EventHandler<EventArgsCtrlInput>? Move;

    public static EventArgsCtrlInput ArgsFor(Direction direction) => ArgsByDirection[(int)direction];

    public void StartInput(Vector3 pt)
    {
        m_ptStart = pt;
        m_TimeStart = Clock;
        m_Flag = true;
    }

    public void Check(Vector3 pt)
    {
        if (!m_Flag || Clock - m_TimeStart > MaxSeconds)
        {
            return;
        }
        var d = pt - m_ptStart;
        if (new Vector2(d.X, d.Y).Length() < m_Len)
        {
            return;
        }
        // In double, so the exact diagonals land on 45 and 135 degrees, not a hair inside the vertical bands.
        var angle = Math.Atan2(d.X, d.Y) * (180.0 / Math.PI);
        Direction direction;
        if (angle >= -135 && angle <= -45)
        {
            direction = Direction.Left;
        }
        else if (angle >= 45 && angle <= 135)
        {
            direction = Direction.Right;
        }
        else if (angle >= -45 && angle <= 45)
        {
            direction = Direction.Up;
        }
        else if (double.IsNaN(angle))
        {
            return;
        }
        else
        {
            direction = Direction.Down;
        }
        m_Flag = false;
        Move?.Invoke(this, ArgsFor(direction));
    }

    private static float Clock => (float)Engine.Current.Clock.FixedTime;
}
