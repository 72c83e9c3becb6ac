/// <summary>A snapshot of a game in progress, as <see cref="MiniGameMgr.SaveMiniGameData"/> builds it; nothing stores it yet.</summary>
public sealed class MiniGameSaveData
{
    public bool isPause;

    public int remainSteps;

    public int vedioTime;

    public List<SaveElement> elementsList = new();
}

/// <summary>One tile of a saved board: its value, column and row.</summary>
public sealed class SaveElement
{
    public int num;

    public int xIdx;

    public int yIdx;
}
