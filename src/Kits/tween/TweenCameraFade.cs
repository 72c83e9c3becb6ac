using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>
/// Fades a full-screen overlay over the camera image: its alpha goes from <see cref="from"/> to
/// <see cref="to"/>. The overlay shows <see cref="texture"/>, or a generated near-black one.
/// </summary>
public class TweenCameraFade : AnimationTweener, ITweenShowcase
{
    public float from;
    public float to;
    public Texture? texture;
    public ScreenOverlay? fadeTexture;

    /// <summary>The overlay's texture: the one set, else a 2 x 2 opaque near-black one made here once.</summary>
    public Texture mTexture
    {
        get
        {
            if (texture != null)
            {
                return texture;
            }
            var pixels = new byte[2 * 2 * 4];
            for (var i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = 1;
                pixels[i + 1] = 0;
                pixels[i + 2] = 0;
                pixels[i + 3] = 255;
            }
            texture = new Texture("fade", 2, 2, pixels);
            return texture;
        }
    }

    protected override void Awake()
    {
        var go = new GameObject("_fadeTexture");
        go.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 99f);
        go.Transform.LocalScale = Vector3.One;
        fadeTexture = go.AddComponent<ScreenOverlay>();
        fadeTexture.Texture = mTexture;
        SetTextureState(from);
    }

    /// <summary>Keeps the overlay's red, green and blue and sets its alpha.</summary>
    public void SetTextureState(float value) => fadeTexture!.Color = fadeTexture.Color with { A = value };

    public override void StartState() => SetTextureState(from);

    public override void EndedState() => SetTextureState(to);

    protected override void OnUpdate(float factor, bool isFinished) => SetTextureState(Mathf.Lerp(from, to, factor));

    public static ShowcasePlace Place => ShowcasePlace.Screen;

    /// <summary>The showcase: the screen fades out over a second.</summary>
    public void Prepare() => (from, to, duration) = (0f, 1f, 1f);

    public float[] Sample() => [fadeTexture!.Color.A];
}
