using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.UI;

/// <summary>
/// One-line messages on a plate that animates in, stays its time and animates out (1 s). Messages
/// that come while one shows wait in a queue and follow one after the other; a message that would
/// wait longer than <see cref="MaxWaitSeconds"/> is dropped, so a flood of messages (one a frame)
/// neither grows the queue without end nor shows news long after it happened.
/// </summary>
public sealed class Toast : Behaviour
{
    public sealed class AToast(string msg, float time)
    {
        public string msg { get; } = msg;

        public float time { get; } = time;
    }

    public RectTransform backgroundTransform = null!;

    public RectTransform messageTransform = null!;

    public bool isShowing;

    public Queue<AToast> queue = new();

    /// <summary>The longest a message waits behind the ones before it; a later one is dropped.</summary>
    public const float MaxWaitSeconds = 5f;

    private const float HideSeconds = 1f;

    /// <summary>Game time at which the message on screen has hidden.</summary>
    private float _showingUntil;

    /// <summary>Seconds the waiting messages take to show and hide, one after the other.</summary>
    private float _queuedSeconds;

    /// <summary>The remembered toast, or the first active one of the loaded scenes.</summary>
    public static Toast? instance => Service<Toast>.Find(FirstActive);

    private static Toast? FirstActive()
    {
        foreach (var scene in Engine.Current.Scenes.LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var toast = root.GetComponentInChildren<Toast>();
                if (toast != null && toast.IsActiveAndEnabled)
                {
                    return toast;
                }
            }
        }
        return null;
    }

    protected override void Awake()
    {
        queue = new Queue<AToast>();
        _queuedSeconds = 0f;
        SetEnabled(false);
    }

    /// <summary>Seconds from now until a message queued now would show.</summary>
    public float WaitSeconds => (isShowing ? MathF.Max(0f, _showingUntil - Time.Seconds) : 0f) + _queuedSeconds;

    public void ShowMessage(string msg, float time)
    {
        if (WaitSeconds > MaxWaitSeconds)
        {
            return;
        }
        queue.Enqueue(new AToast(msg, time));
        _queuedSeconds += time + HideSeconds;
        ShowOldestToast();
    }

    public void ShowOldestToast()
    {
        if (queue.Count > 0 && !isShowing)
        {
            var oldest = queue.Dequeue();
            _queuedSeconds = queue.Count == 0 ? 0f : _queuedSeconds - (oldest.time + HideSeconds);
            Show(oldest);
        }
    }

    public void Show(AToast aToast)
    {
        _showingUntil = Time.Seconds + aToast.time + HideSeconds;
        SetEnabled(true);
        SetMessage(aToast.msg);
        GetComponent<Animator>()!.SetBool("show", true);
        Invoke(nameof(Hide), aToast.time);
        isShowing = true;
    }

    /// <summary>Sets the text; the plate takes the text's width as drawn (plus 30) once the call has returned.</summary>
    public void SetMessage(string msg)
    {
        var text = messageTransform.GetComponent<Text>()!;
        text.Content = msg;
        Timer.Schedule(this, 0f, () =>
        {
            var plate = new System.Numerics.Vector2(text.ShownWidth + 30, backgroundTransform.SizeDelta.Y);
            backgroundTransform.SizeDelta = plate;
            // The plate goes where it covers no button or label of the screen below.
            var root = (RectTransform)Transform;
            root.AnchoredPosition = new System.Numerics.Vector2(root.AnchoredPosition.X, ToastPlace.For(root, plate));
        });
    }

    public void Hide()
    {
        GetComponent<Animator>()!.SetBool("show", false);
        Invoke(nameof(CompleteHiding), HideSeconds);
    }

    public void CompleteHiding()
    {
        SetEnabled(false);
        isShowing = false;
        ShowOldestToast();
    }

    public void SetEnabled(bool enabled)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(enabled);
        }
    }
}
