/// <summary>What the pending rewarded video is for; the feature that asks sets it.</summary>
public enum AdsType
{
    None = 0,
    Add2048 = 1,
    AddApple = 2,
    AddKinfe = 3,
}

public delegate void OnGoogleRewarded(object sender);

public delegate void OnGoogleLoadFailure(object sender);
