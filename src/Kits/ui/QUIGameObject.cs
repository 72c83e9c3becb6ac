namespace Tarn;

/// <summary>Which resource path holds the template of each pane class (by simple class name).</summary>
public sealed class QUIGameObject : Singleton<QUIGameObject>
{
    /// <summary>One pane class and its template's path.</summary>
    [Serializable]
    public sealed class Entry(string typeName, string path)
    {
        public string typeName = typeName;
        public string path = path;

        public override string ToString() => string.Format("{0} => {1}", typeName, path);
    }

    public List<Entry> entrys = new();

    public Entry? GetEntry(string typeName)
    {
        for (var i = 0; i < entrys.Count; i++)
        {
            if (string.Equals(entrys[i].typeName, typeName, StringComparison.Ordinal))
            {
                return entrys[i];
            }
        }
        return null;
    }
}
