using Spinwood.Engine;

namespace Tarn;

/// <summary>Defaults of the framework.</summary>
public static class QUIConfig
{
    /// <summary>What a new dialog starts with.</summary>
    public static class Dialog
    {
        public const bool UseMask = true;
        public static Color MaskColor = new(0, 0, 0, 155f / 255f);
        public const bool CloseIfClickSpace = true;
    }
}
