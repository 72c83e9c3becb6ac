using Spinwood.Engine;
using Spinwood.Engine.Animation;
using Spinwood.Engine.UI;

/// <summary>
/// One-line messages on a plate that animates in, stays its time and animates out (1 s). Messages
/// that come while one shows wait in a queue and follow one after the other.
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
        SetEnabled(false);
    }

    public void ShowMessage(string msg, float time)
    {
        queue.Enqueue(new AToast(msg, time));
        ShowOldestToast();
    }

    public void ShowOldestToast()
    {
        if (queue.Count > 0 && !isShowing)
        {
            Show(queue.Dequeue());
        }
    }

    public void Show(AToast aToast)
    {
        SetEnabled(true);
        SetMessage(aToast.msg);
        GetComponent<Animator>()!.SetBool("show", true);
        Invoke(nameof(Hide), aToast.time);
        isShowing = true;
    }

    /// <summary>Sets the text; the plate takes the text's width (plus 30) once the call has returned.</summary>
    public void SetMessage(string msg)
    {
        var text = messageTransform.GetComponent<Text>()!;
        text.Content = msg;
        Timer.Schedule(this, 0f, () =>
        {
            var plate = new System.Numerics.Vector2(text.PreferredWidth + 30, backgroundTransform.SizeDelta.Y);
            backgroundTransform.SizeDelta = plate;
            // The plate goes where it covers no button or label of the screen below.
            var root = (RectTransform)Transform;
            root.AnchoredPosition = new System.Numerics.Vector2(root.AnchoredPosition.X, ToastPlace.For(root, plate));
        });
    }

    public void Hide()
    {
        GetComponent<Animator>()!.SetBool("show", false);
        Invoke(nameof(CompleteHiding), 1f);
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
