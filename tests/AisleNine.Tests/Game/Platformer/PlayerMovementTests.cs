/*
 * Tests the chicken's movement and the level's hazards on the bare platformer, with no store or
 * keyboard. PlatformerRig parses level text written in the test, and Begin starts an attempt and
 * lets the chicken settle; Hold and Rest then run exact numbers of fixed steps, 60 to the second,
 * with the button down or up. Results gathers how levels end, and the rest is read from the
 * physics bodies, the sounds and the effects.
 */
using AisleNine.Engine;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Tests.Game.Platformer;

public sealed class PlayerMovementTests : EngineTest
{
    [Fact]
    public void A_one_step_tap_at_rest_hops_once_cut_short_and_the_drive_fades_in_a_quarter_second()
    {
        var rig = new PlatformerRig(Host, PlatformerRig.Flat).Begin();
        Assert.True(rig.Movement.isGrounded);
        // A single step with the button down, both press and jump; the drive starts at 0.25 at
        // once.
        rig.Hold(1);
        Assert.Equal(0.25f, rig.Movement.movementDirection);
        // The jump's 10 up, less the one step of gravity the world has applied since.
        Assert.Equal(10f - 25f / 60, rig.Vy, 2);
        // About 9.58. One more step of gravity makes 9.17 and half of that is 4.58, so the range
        // below runs from about 4.08 to 4.59.
        float rising = rig.Vy;
        rig.Rest(1);
        // The early release halves the rise (gravity took one step of it first).
        Assert.InRange(rig.Vy, (rising - 25f / 60) * 0.5f - 0.5f, (rising - 25f / 60) * 0.5f + 0.01f);
        // A quarter second is 15 steps and one has been rested already, so 14 remain.
        rig.Rest(PlatformerRig.Seconds(0.25) - 1);
        Assert.Equal(0f, rig.Movement.movementDirection, 3);
        int landings = 0;
        rig.Movement.OnLand += () => landings++;
        rig.Rest(PlatformerRig.Seconds(1));
        Assert.Equal(1, landings);
    }

    [Fact]
    public void Holding_reaches_full_drive_after_three_quarters_of_a_second_and_jumps_on_every_landing()
    {
        var rig = new PlatformerRig(Host, PlatformerRig.Flat).Begin();
        int jumps = 0;
        float last = 0;
        for (int i = 0; i < PlatformerRig.Seconds(2); i++)
        {
            rig.Hold(1);
            // A take-off jumps from below 1 to about 9.58. The step after it is still above 9, at
            // about 9.17, but its last value is high, so the same jump is not counted twice.
            if (rig.Vy > 9 && last < 1) jumps++;
            last = rig.Vy;
            // The drive starts at 0.25 and needs 0.75 s to gain the other 0.75.
            if (i == PlatformerRig.Seconds(0.75)) Assert.Equal(1f, rig.Movement.movementDirection, 2);
        }
        // A full jump lasts 0.8 s: two seconds of holding are three take-offs.
        Assert.Equal(3, jumps);
        Assert.True(rig.Manager.levelMap!.IsTouch);
    }

    [Theory]
    [InlineData(8f, 4f)]
    [InlineData(-3f, -3f)]
    public void Letting_go_while_a_jump_may_be_cut_halves_a_rise_and_leaves_a_fall_alone(float vy, float expected)
    {
        var rig = new PlatformerRig(Host, PlatformerRig.Flat).Begin();
        // Puts the chicken in mid-jump by hand. ReadInput is then called without a world step, so
        // gravity does not blur the expected speed.
        rig.Movement.isGrounded = false;
        rig.Movement.checkJumpMultiplier = true;
        rig.Manager.player.Body.LinearVelocity = new AVector2(0, vy);
        rig.Movement.ReadInput(false, false, 1f / 60);
        Assert.Equal(expected, rig.Vy, 3);
        // Cleared for a fall as well as a rise, so one jump cannot be cut twice.
        Assert.False(rig.Movement.checkJumpMultiplier);
    }

    [Fact]
    public void A_bridge_plank_falls_half_a_second_after_the_first_touch_though_the_chicken_has_left_it()
    {
        // The = under the chicken is the plank, with air below it so that it has room to drop.
        var rig = new PlatformerRig(Host, PlatformerRig.Level("",
            "   S                                   G",
            "###=####################################",
            "### ####################################",
            "### ####################################")).Begin(1);
        var plank = rig.Manager.levelMap!.arrTrapBridges.Single();
        rig.Rest(5);
        Assert.True(plank.isCollided);
        rig.Hold(1);
        // 1 + 5 + 1 + 18 = 25 steps since the start, short of the 30 in half a second, so the
        // plank must still hold. The 15 steps further down make 40 and must release it, though the
        // chicken has hopped off.
        rig.Rest(PlatformerRig.Seconds(0.3));
        Assert.False(rig.Movement.isGrounded);
        Assert.Equal(BodyType.Static, plank.rb.BodyType);
        rig.Rest(PlatformerRig.Seconds(0.25));
        Assert.Equal(BodyType.Dynamic, plank.rb.BodyType);
    }

    /// <summary>
    /// The target is an offset from the start: 6 to the right in 3 s, about 2 a second. The zone
    /// from 10.5 to 14.5 is the ferry's own width around x 12.5.
    /// </summary>
    private const string FerryLevel = "\"ferries\":[{\"x\":12.5,\"y\":2.75,\"width\":4,\"target\":[6,0],\"timeTravel\":3,\"ySurface\":0.15,\"zone\":[10.5,14.5]}]";

    [Fact]
    public void A_chicken_that_lands_on_a_ferry_travels_with_its_deck_and_a_jump_off_lets_it_go()
    {
        var rig = new PlatformerRig(Host, PlatformerRig.Level(FerryLevel,
            "            S                          G",
            "##########          ####################",
            "##########          ####################",
            "##########          ####################")).Begin(1);
        var ferry = rig.Manager.levelMap!.arrMovingPlatforms.Single();
        rig.Rest(10);
        Assert.True(ferry.Started);
        Assert.Same(ferry, rig.Movement.Carrier);
        float chicken = rig.Manager.player.Body.Position.X, deck = ferry.Deck.Position.X;
        rig.Rest(60);
        // Compares distances travelled, not positions, since the chicken need not stand at the
        // deck's centre.
        Assert.Equal(ferry.Deck.Position.X - deck, rig.Manager.player.Body.Position.X - chicken, 1);
        // Without this, a ferry and a chicken that both stood still would pass.
        Assert.True(ferry.Deck.Position.X - deck > 1.5f);
        rig.Hold(1);
        rig.Rest(10);
        Assert.Null(rig.Movement.Carrier);
    }

    [Fact]
    public void A_fish_loop_lasts_two_jumps_a_quarter_and_two_seconds_and_splashes_out_and_back_in()
    {
        var rig = new PlatformerRig(Host, PlatformerRig.Level("\"fish\":[{\"x\":20.5,\"baseY\":-4,\"heightJump\":8.25,\"jumpTime\":1,\"delay\":0}]",
            "  S                                    G",
            "##########          ####################",
            "##########          ####################",
            "##########          ####################")).Begin(1);
        var fish = rig.Manager.levelMap!.Fish.Single();
        // Up 1 s, a quarter second at the top, down 1 s, then 2 s of waiting: 4.25 s in all.
        Assert.Equal(2 * 1 + 0.25f + 2, fish.Period, 3);
        Assert.Equal(fish.At(0.9).Y, fish.At(0.9 + fish.Period).Y, 3);
        // 1.1 s lies in the pause at the top, where the height is 8.25 - 4 = 4.25.
        Assert.Equal(fish.heightJump - 4, fish.At(1.1).Y, 3);
        // The fish is back in the water at 2.25 s, so 2.3 s takes in both splashes. It jumps at x
        // 20.5, far from the chicken, so the level goes on.
        rig.Rest(PlatformerRig.Seconds(2.3));
        Assert.Equal(2, rig.Manager.Effects.Active.Count(e => e.Kind == EffectKind.SmallSplash));
        Assert.Empty(rig.Results);
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fish_that_catches_the_chicken_ends_the_level_once_and_leaves_it_dead_and_still_unless_it_has_already_won(bool wonFirst)
    {
        // The fish comes up right under the chicken, after a delay of half a second.
        var rig = new PlatformerRig(Host, PlatformerRig.Level("\"fish\":[{\"x\":2.5,\"baseY\":-1,\"heightJump\":5,\"jumpTime\":1,\"delay\":0.5}]",
            "  S                                    G",
            "########################################",
            "########################################",
            "########################################")).Begin(1);
        // Ends the level before the fish arrives, so the bite must change nothing: no second
        // result, no sound, no death.
        if (wonFirst) rig.Manager.Endgame(LevelResult.Win);
        // Runs past the half-second delay and the one-second rise.
        rig.Rest(PlatformerRig.Seconds(1.9));
        Assert.Equal([wonFirst ? LevelResult.Win : LevelResult.Lose], rig.Results);
        Assert.Equal(!wonFirst, rig.Manager.player.IsDead);
        Assert.Equal(BodyType.Static, rig.Manager.player.Body.BodyType);
        Assert.Equal(wonFirst ? 0 : 1, rig.Manager.Sounds.Played[(int)PlatformerSound.Bite]);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void After_three_won_levels_the_water_splashes_and_ends_the_fourth_only_once()
    {
        // The goal stands right beside the chicken, so a short hold wins.
        string quickWin = PlatformerRig.Level("",
            "  SG                                    ",
            "########################################",
            "########################################",
            "########################################");
        string water = PlatformerRig.Level("",
            "  S                                    G",
            "####       #############################",
            "####       #############################",
            "####       #############################");
        var rig = new PlatformerRig(Host, quickWin, quickWin, quickWin, water);
        // Wins three maps in a row on one manager. Anything still listening from an earlier map
        // would show up later as an extra result or splash.
        for (int level = 0; level < 3; level++)
        {
            rig.Begin(1);
            rig.Hold(PlatformerRig.Seconds(0.5));
            // Longer than the two-second pause, so the next map is in place before Begin is called
            // again.
            rig.Rest(PlatformerRig.Seconds(2.1));
        }
        Assert.Equal([LevelResult.Win, LevelResult.Win, LevelResult.Win], rig.Results);
        Assert.Equal(3, rig.Manager.levelMap!.TemplateIndex);
        rig.Begin(1);
        // Carries the chicken into the seven-column gap, where it falls into the water.
        rig.Hold(PlatformerRig.Seconds(1.5));
        rig.Rest(PlatformerRig.Seconds(1));
        Assert.Equal(LevelResult.Lose, rig.Results[^1]);
        Assert.Equal(4, rig.Results.Count);
        Assert.Equal(1, rig.Manager.Sounds.Played[(int)PlatformerSound.Splash]);
        // Drowning loses the level without marking the chicken dead, unlike a fish's bite.
        Assert.False(rig.Manager.player.IsDead);
    }
}
