using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>The row of knife icons of the current stage: thrown knives in the used colour, the rest in the available one.</summary>
public sealed class KnifesItem : Behaviour
{
    public static KnifesItem? intance => Service<KnifesItem>.Current;

    /// <summary>One icon; its image is tinted.</summary>
    public GameObject knifeIcon = null!;

    public Color activeColor = Color.White;

    public Color deactiveColor = new(0.2f, 0.2f, 0.2f, 1f);

    public List<GameObject> iconList = new();

    protected override void Awake()
    {
        if (!Service<KnifesItem>.Claim(this, ServiceRule.FirstRemovesCopies))
        {
            return;
        }
        iconList = new List<GameObject>();
    }

    public void setUpCounter(int totalKnife)
    {
        for (var i = 0; i < iconList.Count; i++)
        {
            Destroy(iconList[i]);
        }
        iconList.Clear();
        for (var i = 0; i < totalKnife; i++)
        {
            var icon = Instantiate(knifeIcon, Transform);
            icon.GetComponent<Image>()!.Color = activeColor;
            iconList.Add(icon);
        }
    }

    /// <summary>Marks the first <paramref name="val"/> icons as used and the rest as available.</summary>
    public void setHitedKnife(int val)
    {
        for (var i = 0; i < iconList.Count; i++)
        {
            iconList[i].GetComponent<Image>()!.Color = i < val ? deactiveColor : activeColor;
        }
    }
}
