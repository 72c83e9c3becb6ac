namespace Tarn;

/// <summary>
/// A pane: shows and hides its object and calls the hooks subclasses override. Show and Hide act on
/// the pane alone; the manager's stack is not touched.
/// </summary>
public abstract class QUIBase : QUIMono
{
    /// <summary>When the manager closes the pane: true keeps it deactivated for reuse, false destroys it.</summary>
    public bool cached;

    /// <summary>Called once by the manager right after it creates the pane.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Called by <see cref="Show()"/> every time the pane is shown.</summary>
    public virtual void OnPushPane()
    {
    }

    /// <summary>Called before the pane is destroyed, and by the manager when it pops the pane.</summary>
    public virtual void OnPopPane()
    {
    }

    public virtual void Hide(bool needDestory)
    {
        if (needDestory)
        {
            OnPopPane();
            Destroy(GameObject);
        }
        else if (GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
        }
    }

    public virtual void Hide(bool needDestory, float delay) => QUIManager.Instance?.DelayRun(() => Hide(needDestory), delay);

    public virtual void Show()
    {
        OnPushPane();
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(true);
        }
    }

    public virtual void Show(float delay) => QUIManager.Instance?.DelayRun(Show, delay);

    public void Hide() => Hide(!cached);

    public bool IsActive() => QUITools.GetActive(GameObject);
}
