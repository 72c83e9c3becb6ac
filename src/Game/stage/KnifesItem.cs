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

    /// <summary>The icons of the current stage.</summary>
    public List<GameObject> iconList = new();

    /// <summary>Every icon made so far, in their order in the row; a stage shows the first ones and hides the rest.</summary>
    private readonly List<GameObject> _made = new();

    protected override void Awake()
    {
        if (!Service<KnifesItem>.Claim(this, ServiceRule.FirstRemovesCopies))
        {
            return;
        }
        iconList = new List<GameObject>();
    }

    /// <summary>Makes hidden icons up to <paramref name="count"/> beforehand, while the scene is built, so that no stage needs a new one.</summary>
    public void MakeIcons(int count)
    {
        while (_made.Count < count)
        {
            var icon = Instantiate(knifeIcon, Transform);
            icon.SetActive(false);
            _made.Add(icon);
        }
    }

    public void setUpCounter(int totalKnife)
    {
        iconList.Clear();
        MakeIcons(totalKnife);
        for (var i = 0; i < _made.Count; i++)
        {
            var icon = _made[i];
            icon.SetActive(i < totalKnife);
            if (i < totalKnife)
            {
                icon.GetComponent<Image>()!.Color = activeColor;
                iconList.Add(icon);
            }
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
