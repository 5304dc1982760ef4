/*
 * Checks what the mascot brings to the store while its contract runs: a flag for its costume and a
 * looping tune from its speaker. The contract is added directly, without the shop computer, and
 * cut short by adding a negative time. Flags and sound must start together and stop together.
 */
using System.Numerics;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>The mascot's costumes and its speaker in the assembled game.</summary>
public sealed class MascotAtWorkTests() : AssembledGameTest(ClerkChoiceTests.AtLevel5(), 13, new Vector3(-6.5f, 0, 20.5f), 180)
{
    [Theory]
    [InlineData(MascotType.Chicken, "chicken")]
    [InlineData(MascotType.Mascot, "skeleton")]
    [InlineData(MascotType.Fox, "fox")]
    public void Each_costume_sets_its_own_draw_while_at_work_with_the_speaker_playing_and_clears_it_at_the_end(MascotType type, string flag)
    {
        Host.AdvanceSeconds(0.5);
        var mascot = (NPC_ChickenMan)Manager.npc_Chicken!;
        // Set before the contract starts, because the flags are checked one step after it.
        mascot.type = type;
        (bool Chicken, bool Skeleton, bool Fox) Flags() => (Manager.haveChickenMan, Manager.haveSkeletonMan, Manager.haveFoxMan);
        var on = (flag == "chicken", flag == "skeleton", flag == "fox");

        Manager.Staff!.Marketer.AddTimeRemain(300, 0);
        Host.Step();
        // Compares the three flags at once, so a costume that also set another's flag would fail.
        Assert.Equal(on, Flags());
        Assert.True(mascot.speakerSound is { Loop: true, Clip: MascotTune.Name }, "the speaker loops the mascot's tune");
        Assert.True(mascot.speakerSound!.IsPlaying);

        // Opened so that the contract's time runs down.
        Manager.isOpenShop = true;
        Manager.Staff.Marketer.AddTimeRemain(0.5f - Manager.Staff.Marketer.TimeRemain(0), 0);
        RunUntil(() => mascot.npcState == MascotState.Idle, 5, "the contract ran out");
        Assert.Equal((false, false, false), Flags());
        Assert.False(mascot.speakerSound.IsPlaying);
    }

    [Fact]
    public void The_speaker_is_loud_by_the_mascot_and_faint_at_the_back_of_the_store()
    {
        Host.AdvanceSeconds(0.5);
        var mascot = (NPC_ChickenMan)Manager.npc_Chicken!;
        Manager.Staff!.Marketer.AddTimeRemain(300, 0);
        RunUntil(() => mascot.npcState == MascotState.Dance, 40, "the mascot dances outside");

        player.Transform.Position = mascot.Transform.Position + new Vector3(1, 0, 0);
        Host.Step();
        float near = mascot.speakerSound!.Volume;
        player.Transform.Position = new Vector3(-16, 0, 7);
        Host.Step();
        float far = mascot.speakerSound.Volume;
        // Far must stay above zero: the tune is faint there, not silent.
        Assert.True(near > 3 * far && far > 0, $"near {near}, far {far}");
    }
}
