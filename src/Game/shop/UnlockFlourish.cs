using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;

/// <summary>
/// The moment a knife is unlocked: the large preview bounces in, a burst of light swells and fades
/// behind it, and a "NEW KNIFE!" badge shows for a moment.
/// </summary>
public sealed class UnlockFlourish : Behaviour
{
    public const float BadgeSeconds = 1.6f;

    public GameObject preview = null!;

    public Image flash = null!;

    public GameObject badge = null!;

    public void Play()
    {
        var tweens = Engine.Current.Tweens;
        tweens.KillAll(preview);
        tweens.KillAll(flash.GameObject);
        tweens.KillAll(badge);
        preview.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        tweens.Scale(preview, Vector3.One, 0.55f).SetEase(Ease.OutBounce);
        flash.GameObject.SetActive(true);
        flash.Color = flash.Color.WithAlpha(1f);
        flash.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        tweens.Scale(flash.GameObject, new Vector3(1.7f, 1.7f, 1f), 0.7f);
        tweens.FadeGraphic(flash.GameObject, 0f, 0.7f);
        badge.SetActive(true);
        badge.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        tweens.Scale(badge, Vector3.One, 0.45f).SetEase(Ease.OutBounce);
        CancelInvoke(nameof(HideBadge));
        Invoke(nameof(HideBadge), BadgeSeconds);
    }

    public void HideBadge() => badge.SetActive(false);

    protected override void OnDisable()
    {
        // A shop closed mid-flourish opens again at rest.
        preview.Transform.LocalScale = Vector3.One;
        flash.GameObject.SetActive(false);
        badge.SetActive(false);
    }
}
