/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and plays them as a
 * unit, including loops, nesting, ownership and destroyed targets. Most tests build a sequence
 * from Linear tweens that write into the slots of v, while callbacks append to events. Advancing
 * the host and reading both back shows where on the timeline the sequence stands.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Tweens;

public class SequenceTests : EngineTest
{
    private readonly float[] v = new float[4];
    private readonly List<string> events = [];

    /// <summary>
    /// With a linear ease the value is a direct reading of progress: from 0 to 1 over 1 s, a slot
    /// holding 0.5 means half a second has played. Each tween in a test gets its own slot so that
    /// they do not overwrite one another.
    /// </summary>
    private Tween Linear(int slot, float end, float duration) =>
        Tween.To(() => v[slot], x => v[slot] = x, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_and_insert_place_tweens_on_one_timeline()
    {
        var seq = Tween.Sequence()
            .Append(Linear(0, 1f, 1f))                 // 0 – 1
            .Join(Linear(1, 1f, 0.5f))                 // 0 – 0.5
            .Append(Linear(2, 3f, 1f))                 // 1 – 2
            .Insert(0.25f, Linear(3, 1f, 0.5f))        // 0.25 – 0.75
            .AppendInterval(0.5f)                      // 2 – 2.5
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("complete"));
        // The two appended tweens and the interval add up to 1 + 1 + 0.5. The joined and inserted
        // tweens lie inside that span, and callbacks take no time.
        Assert.Equal(2.5f, seq.Handle.Duration);

        Host.AdvanceSeconds(0.5);
        Assert.Equal(0.5f, v[0], 3);
        Assert.Equal(1f, v[1]);
        // Inserted at 0.25 s and 0.5 s long, this tween is halfway at 0.5 s.
        Assert.Equal(0.5f, v[3], 3);
        Assert.Equal(0f, v[2]);

        v[2] = 1f; // the third tween reads its start when the sequence reaches it, at 1 s
        Host.AdvanceSeconds(1.0);
        Assert.Equal(1f, v[0]);
        Assert.Equal(1f, v[3]);
        // At 1.5 s the third tween is halfway from 1 to 3; a start captured when the sequence was
        // built would give 1.5 instead.
        Assert.Equal(2f, v[2], 3);

        Host.AdvanceSeconds(0.9);
        Assert.Equal(3f, v[2]);
        Assert.Empty(events);
        Host.AdvanceSeconds(0.1);
        Assert.Equal(["end", "complete"], events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Callbacks_fire_in_time_order_once_each_even_when_one_frame_passes_several()
    {
        // Inserting "b" at 0.3 moves the end of the sequence there, so "c" also lands at 0.3 and
        // follows "b" in the order added. The tween then runs from 0.3 to 0.5, with "d" at its
        // end.
        Tween.Sequence()
            .InsertCallback(0.3f, () => events.Add("b"))
            .AppendCallback(() => events.Add("c"))
            .InsertCallback(0f, () => events.Add("a"))
            .Append(Linear(0, 1f, 0.2f).OnComplete(() => events.Add("tween")))
            .AppendCallback(() => events.Add("d"));
        Host.Step(0.05f);
        Assert.Equal(["a"], events);
        Host.Step(0.1f);
        Host.Step(0.1f);
        // This frame goes from 0.25 to 0.35 s and passes "b" and "c" together.
        Host.Step(0.1f);
        Assert.Equal(["a", "b", "c"], events);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(["a", "b", "c", "tween", "d"], events);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_replays_its_callbacks()
    {
        Tween.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Append(Linear(1, 1f, 1f))
            .AppendCallback(() => events.Add("lap"))
            .SetLoops(3);
        // One lap takes 2 s, so this is 0.5 s into the second: the first slot is climbing again
        // and the second has been put back to 0.
        Host.AdvanceSeconds(2.5);
        Assert.Equal(0.5f, v[0], 2);
        Assert.Equal(0f, v[1]);
        Assert.Equal(["lap"], events);
        Host.AdvanceSeconds(4);
        Assert.Equal(1f, v[0]);
        Assert.Equal(1f, v[1]);
        Assert.Equal(["lap", "lap", "lap"], events);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var seq = Tween.Sequence()
            .Append(Linear(0, 1f, 1f))
            .Append(Linear(1, 2f, 1f))
            .SetLoops(2, LoopType.Yoyo);
        // The sequence turns round at 2 s, so 2.5 s shows the same state as 1.5 s on the way out,
        // with the second tween halfway to 2.
        Host.AdvanceSeconds(2.5);
        Assert.Equal(1f, v[0]);
        Assert.Equal(1f, v[1], 2);
        Host.AdvanceSeconds(1);
        Assert.Equal(0.5f, v[0], 2);
        Assert.Equal(0f, v[1]);
        Host.AdvanceSeconds(1);
        Assert.Equal(0f, v[0]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_sequences_and_delays_inside_a_sequence_keep_their_timing()
    {
        var inner = Tween.Sequence().Append(Linear(1, 1f, 0.5f)).Append(Linear(2, 1f, 0.5f));
        // The delay takes up room on the timeline, so the nested sequence begins at 1 s and not at
        // 0.5 s.
        Tween.Sequence()
            .Append(Linear(0, 1f, 0.5f).SetDelay(0.5f))  // 0.5 – 1
            .Append(inner);                              // 1 – 2
        Host.AdvanceSeconds(0.75);
        Assert.Equal(0.5f, v[0], 2);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0.5f, v[1], 2);
        Assert.Equal(0f, v[2]);
        Host.AdvanceSeconds(0.75);
        Assert.Equal(1f, v[2]);
    }

    [Fact]
    public void A_tween_in_a_sequence_belongs_to_it()
    {
        var child = Linear(0, 1f, 1f);
        var seq = Tween.Sequence().Append(child);
        // A tween can sit in one sequence at a time, and a sequence cannot contain itself; both
        // attempts are refused with an ArgumentException.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(child));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));

        // Killing a child through its own handle has no effect while a sequence owns it; it ends
        // with the sequence's Kill below.
        child.Kill();
        Assert.True(child.IsActive);
        Host.AdvanceSeconds(0.5);
        // Once playback has begun the timeline is closed to additions.
        Assert.Throws<InvalidOperationException>(() => seq.Append(Linear(1, 1f, 1f)));

        seq.Handle.Kill();
        Assert.False(child.IsActive);
        Host.AdvanceSeconds(1);
        Assert.Equal(0.5f, v[0], 2);
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_is_skipped_and_the_rest_plays_on()
    {
        var box = new GameObject("Box");
        int setterCalls = 0;
        Tween.Sequence()
            .Append(Tween.To(() => 0f, _ => setterCalls++, 1f, 1f).SetTarget(box))
            .Join(Linear(0, 1f, 1f));
        Host.AdvanceSeconds(0.5);
        int before = setterCalls;
        GameObject.Destroy(box);
        // This passes the 1 s mark, so the joined tween must reach its end although its neighbour
        // lost its target halfway.
        Host.AdvanceSeconds(0.6);
        Assert.Equal(before + 1, setterCalls); // the frame of the Destroy call still ran it
        Assert.Equal(1f, v[0]);
    }

    [Fact]
    public void Delayed_calls_fire_once_on_their_own_clock()
    {
        int scaled = 0, unscaled = 0;
        // Both calls are due after 0.5 s, but with the time scale at 0 the scaled clock stands
        // still. The second half of the test lets both clocks run, which would expose an unscaled
        // call firing twice.
        Tween.DelayedCall(0.5f, () => scaled++);
        Tween.DelayedCall(0.5f, () => unscaled++, unscaled: true);
        Time.TimeScale = 0;
        Host.AdvanceSeconds(1);
        Assert.Equal((0, 1), (scaled, unscaled));
        Time.TimeScale = 1;
        Host.AdvanceSeconds(1);
        Assert.Equal((1, 1), (scaled, unscaled));
    }
}
