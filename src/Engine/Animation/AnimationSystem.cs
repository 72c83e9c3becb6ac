using Spinwood.Engine.Timing;

namespace Spinwood.Engine.Animation;

/// <summary>Advances every enabled animator and clip player once per frame, in the order they were enabled.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<ClipPlayer> _players = new();
    private readonly List<Animator> _animatorScratch = new();
    private readonly List<ClipPlayer> _playerScratch = new();

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(ClipPlayer p) => _players.Add(p);

    internal void Remove(ClipPlayer p) => _players.Remove(p);

    internal void Tick(Clock clock)
    {
        // Animation events may enable or disable animators; walk a copy so none is skipped or run twice.
        _animatorScratch.Clear();
        _animatorScratch.AddRange(_animators);
        for (var i = 0; i < _animatorScratch.Count; i++)
        {
            var a = _animatorScratch[i];
            if (a.Started && a.IsActiveAndEnabled)
            {
                a.Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
            }
        }
        _playerScratch.Clear();
        _playerScratch.AddRange(_players);
        for (var i = 0; i < _playerScratch.Count; i++)
        {
            var p = _playerScratch[i];
            if (p.Started && p.IsActiveAndEnabled)
            {
                p.Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
            }
        }
    }
}
