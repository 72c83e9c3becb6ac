using Spinwood.Engine;

namespace Tarn;

/// <summary>The framework's component base, with a wake step to override.</summary>
public abstract class QUIMono : Behaviour
{
    protected override void Awake()
    {
    }
}
