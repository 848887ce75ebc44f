/*
 * Tests which tweens end when an object, its parent or a component is destroyed. A child under a
 * parent is the usual target, and CountedMove builds a tween that counts its writes and records
 * its completion or kill. Each test runs a few frames, notes the state, destroys something, and
 * then runs well past the tweens' one-second length, so that a survivor would show itself by
 * writing or completing.
 */
using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

/// <summary>A tween whose target object is destroyed is killed where it stands: no further writes, no completion.</summary>
public sealed class DestroyedTargetTests
{
    private const float Frame = 0.1f;

    private readonly Player _player = new();
    private readonly GameObject _parent = new("parent");
    private readonly GameObject _child = new("child");
    private readonly List<string> _events = [];
    /// <summary>
    /// Counts setter calls, so even a write that repeats the current position is noticed.
    /// </summary>
    private int _writes;

    /// <summary>
    /// The parent link is what makes destroying the parent take the child, and its tween, along.
    /// </summary>
    public DestroyedTargetTests() => _child.Transform.SetParent(_parent.Transform, worldPositionStays: false);

    public enum Destruction
    {
        ObjectOutsideAFrame,
        ObjectInsideAFrame,
        ParentOutsideAFrame,
        ParentInsideAFrame,
    }

    [Theory]
    [InlineData(Destruction.ObjectOutsideAFrame)]
    [InlineData(Destruction.ObjectInsideAFrame)]
    [InlineData(Destruction.ParentOutsideAFrame)]
    [InlineData(Destruction.ParentInsideAFrame)]
    public void A_tween_on_a_destroyed_object_stops_writing_at_once(Destruction destruction)
    {
        var tween = CountedMove(_child.Transform, Vector3.One, 1f);
        // Three frames are 0.3 s of a 1 s move, so the tween is caught midway.
        _player.StepFrames(3, Frame);
        var reached = _child.Transform.LocalPosition;
        var writesBefore = _writes;

        var victim = destruction is Destruction.ObjectOutsideAFrame or Destruction.ObjectInsideAFrame ? _child : _parent;
        if (destruction is Destruction.ObjectInsideAFrame or Destruction.ParentInsideAFrame)
        {
            // Destroyed from a behaviour's update: the object goes at the frame's end, its tweens go at once.
            new GameObject("destroyer").AddComponent<Destroyer>().Victim = victim;
            // The write count was taken before this frame, so the tween must not write even in the
            // frame whose update destroys its target.
            _player.Step(Frame);
        }
        else
        {
            GameObject.Destroy(victim);
        }

        _player.StepFrames(20, Frame);

        Assert.Equal(writesBefore, _writes);
        Assert.Equal(reached, _child.Transform.LocalPosition);
        Assert.Equal(["kill"], _events);
        Assert.False(tween.IsActive);
        Assert.True(_child.IsDestroyed);
    }

    [Fact]
    public void A_sequence_stops_when_an_object_one_of_its_tweens_animates_is_destroyed()
    {
        var other = new GameObject("other");
        // This object is never destroyed; its move must stop only because it shares a sequence
        // with the child's.
        var otherMove = other.Transform.MoveTo(Vector3.One, 1f);
        var sequence = Kivo.Sequence()
            .Append(CountedMove(_child.Transform, Vector3.One, 1f))
            .Join(otherMove)
            .OnComplete(() => _events.Add("sequence complete"))
            .OnKill(() => _events.Add("sequence kill"));
        _player.StepFrames(2, Frame);
        var writesBefore = _writes;
        var otherReached = other.Transform.Position;

        GameObject.Destroy(_child);
        _player.StepFrames(20, Frame);

        Assert.Equal(writesBefore, _writes);
        Assert.Equal(otherReached, other.Transform.Position);
        // The inner tween's kill is reported before the sequence's, and neither reports
        // completion.
        Assert.Equal(["kill", "sequence kill"], _events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Destroying_a_component_stops_only_the_tweens_that_animate_it()
    {
        var renderer = _child.AddComponent<SpriteRenderer>();
        var fadeWrites = 0;
        // The setter only counts and leaves the colour alone. At 10 s the fade outlasts the 2.2 s
        // stepped here, so it can be inactive only because it was killed.
        var fade = Kivo.To(() => renderer.Color.A, a => fadeWrites++, 0f, 10f).SetTarget(renderer);
        var move = _child.Transform.LocalMoveTo(Vector3.One, 1f);
        var elsewhere = _parent.Transform.LocalMoveTo(Vector3.One, 1f);
        _player.StepFrames(2, Frame);
        var fadeWritesBefore = fadeWrites;

        GameObject.Destroy(renderer);
        _player.StepFrames(20, Frame);

        Assert.False(fade.IsActive);
        Assert.Equal(fadeWritesBefore, fadeWrites);
        // The child itself lives on, so its move runs to the end, as does the parent's.
        Assert.Equal(Vector3.One, _child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, _parent.Transform.LocalPosition);
        Assert.False(move.IsActive || elsewhere.IsActive);
    }

    /// <summary>
    /// The lambdas do not tell the tween what it animates; SetTarget ties it to the transform,
    /// whose destruction then kills it.
    /// </summary>
    private Tweener<Vector3> CountedMove(Transform transform, Vector3 end, float duration) =>
        Kivo.To(
                () => transform.LocalPosition,
                value =>
                {
                    _writes++;
                    transform.LocalPosition = value;
                },
                end,
                duration)
            .SetTarget(transform)
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));

    private sealed class Destroyer : Behaviour
    {
        public GameObject? Victim { get; set; }

        protected internal override void Update()
        {
            GameObject.Destroy(Victim);
            // Cleared so that later updates pass null instead of the same object again.
            Victim = null;
        }
    }
}
