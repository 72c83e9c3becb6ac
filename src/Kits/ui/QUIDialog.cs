using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>
/// A pane that grows in from 40 % over 0.2 s when it is created, dims what lies behind it with a
/// mask, and closes itself through the manager when the mask is clicked or Back is pressed; while it
/// is up, no action reaches the panes under it.
/// </summary>
public abstract class QUIDialog : QUIBase
{
    public GameObject? mask;
    private bool useMask;
    private bool closeIfClickSpace;
    private Color maskColor = QUIConfig.Dialog.MaskColor;

    public bool UseMask
    {
        get => useMask;
        set
        {
            useMask = value;
            if (value)
            {
                AddMask();
            }
            else
            {
                RemoveMask();
            }
        }
    }

    public bool CloseIfClickSpace
    {
        get => closeIfClickSpace;
        set
        {
            closeIfClickSpace = value;
            if (value)
            {
                RegisterCloseToClick();
            }
            else
            {
                UnregisterCloseToClick();
            }
        }
    }

    public Color MaskColor
    {
        get => maskColor;
        set
        {
            maskColor = value;
            if (mask != null)
            {
                var image = mask.GetComponent<Image>() ?? mask.AddComponent<Image>();
                image.Color = value;
            }
        }
    }

    protected override void Awake()
    {
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        var tween = AddComponent<TweenScale>();
        try
        {
            FangDa(tween);
        }
        catch (Exception error)
        {
            DD.LogError(error);
        }
    }

    /// <summary>The open animation: from the current scale to full size in 0.2 s.</summary>
    public void FangDa(TweenScale tweenScale)
    {
        tweenScale.from = Transform.LocalScale;
        tweenScale.to = Vector3.One;
        tweenScale.ResetToBegin();
        tweenScale.duration = 0.2f;
        tweenScale.Play();
    }

    /// <summary>The mask first (so that a click on it can be registered), then the click, then on top of the other panes.</summary>
    public override void Init()
    {
        UseMask = QUIConfig.Dialog.UseMask;
        CloseIfClickSpace = QUIConfig.Dialog.CloseIfClickSpace;
        // A dialog covers the panes under it; Back closes it as a click on its mask does.
        AddComponent<Spinwood.Engine.Inputs.InputCover>().Back = Close;
        Transform.SetSiblingIndex(QUIManager.Instance!.managedCount);
    }

    /// <summary>Called just before a click on the mask closes the dialog.</summary>
    public virtual void OnDispose()
    {
    }

    private void AddMask()
    {
        if (mask == null)
        {
            mask = new GameObject("mask", ui: true);
            mask.Transform.SetParent(Transform, true);
            mask.Transform.SetAsFirstSibling();
            mask.Transform.LocalPosition = Vector3.Zero;
            mask.Transform.LocalScale = Vector3.One;
            ((RectTransform)mask.Transform).SizeDelta = new Vector2(3000, 1800);
            MaskColor = maskColor;
        }
        mask.SetActive(true);
    }

    private void RemoveMask()
    {
        if (mask != null)
        {
            mask.SetActive(false);
        }
    }

    private void RegisterCloseToClick()
    {
        if (mask != null)
        {
            QUIEventListener.Get(mask).onClick = OnMaskClick;
        }
    }

    private void UnregisterCloseToClick()
    {
        if (mask != null)
        {
            QUIEventListener.Get(mask).onClick = null;
        }
    }

    private void OnMaskClick(PointerEventData data) => Close();

    private void Close()
    {
        OnDispose();
        QUIManager.Instance!.PopType(GetType(), false);
    }
}
