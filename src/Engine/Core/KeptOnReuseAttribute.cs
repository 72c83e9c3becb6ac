namespace Spinwood.Engine;

/// <summary>
/// A field that a reused clone keeps from its last life instead of taking it from its template: a
/// run-time handle or buffer it made for itself (a physics body, a particle buffer, a cached
/// delegate) that it would otherwise have to make again. Every other field of an
/// <see cref="IReusable"/> component is reset as a new clone gets it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute
{
}
