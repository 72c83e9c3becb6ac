using Spinwood.Engine;

/// <summary>
/// The rule of the game's persistent services: the first one woken takes the class-level place and
/// survives scene loads; a later copy, while the first is live, removes its own object.
/// </summary>
public static class KeptAcrossLoads
{
    /// <summary>True when <paramref name="self"/> holds the place now; false when it is a copy on its way out.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance.IsLive() && instance != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        EngineObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }
}
