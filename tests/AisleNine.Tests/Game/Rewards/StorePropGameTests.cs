/*
 * Plays the assembled game from a fixed seed to check the safe and the street traffic. The base
 * class supplies the game, the player and the keys, and the tests move time on through Host. The
 * safe test goes from look to advert to popup with key presses alone, while the traffic test
 * samples the cars at short intervals.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>
/// The safe and the street of the assembled game: the safe opened as a player does (E on it, the
/// advert, Enter on the popups), and the cars that drive past the store.
/// </summary>
public sealed class StorePropGameTests : AssembledGameTest
{
    public StorePropGameTests() : base(new MemoryPreferenceStore().TutorialDone(), seed: 5, feet: new Vector3(-6, 0, 16), yaw: 0)
    {
    }

    /// <summary>
    /// Stricter than being alive: a popup must also be showing to count.
    /// </summary>
    private List<UIReward> Popups() =>
        game.Ui.ParentPopup1.GameObject.GetComponentsInChildren<UIReward>().Where(s => s.Alive && !s.GameObject.PendingDestroy && s.IsShowing).ToList();

    private void Tap(KeyCode key)
    {
        keys.Tap(Host, key);
        Host.AdvanceSeconds(0.6);
    }

    [Fact]
    public void The_safe_asks_for_one_advert_however_often_it_is_tapped_pays_100_once_and_is_gone()
    {
        game.Clock.World.ShowSafe();
        var safe = Manager.Safes!;
        Host.Step();
        // The player looks from 1.3 m in front of the safe at a point 0.4 m above its origin. This
        // makes the safe the current interact object, which E then acts on.
        LookFrom(safe.Transform.Position + safe.Transform.Forward * 1.3f, safe.Transform.Position + new Vector3(0, 0.4f, 0));
        Assert.Same(safe.GetComponent<MultiRewardBox>(), player.currentInteractObject);
        double cash = Manager.UserProfile.Cash;

        Press(KeyCode.E);
        // The second press falls while the advert is running and must not ask for another.
        Press(KeyCode.E);
        Host.AdvanceSeconds(UIAdvertVideo.Seconds + 0.5);
        // This Return leaves the finished advert and brings up the popup; the next one claims it.
        // The later E finds the safe already gone.
        Tap(KeyCode.Return);
        var popup = Assert.Single(Popups());
        Assert.Equal(MultiRewardBox.FirstSafeCash, popup.quantity);
        Tap(KeyCode.Return);
        Press(KeyCode.E);
        Host.AdvanceSeconds(1);

        Assert.Equal(cash + MultiRewardBox.FirstSafeCash, Manager.UserProfile.Cash, 2);
        Assert.False(safe.ActiveSelf);
        Assert.Empty(Popups());
    }

    [Fact]
    public void Cars_drive_along_the_street_in_both_directions_never_more_than_five()
    {
        var layout = StoreLayout.Current;
        bool east = false, west = false;
        int most = 0;
        // 160 samples a quarter of a second apart cover 40 s of traffic.
        for (int i = 0; i < 4 * 40; i++)
        {
            Host.AdvanceSeconds(0.25);
            var cars = GameObject.FindObjectsOfType<TrafficCar>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
            most = Math.Max(most, cars.Count);
            foreach (var car in cars)
            {
                Assert.InRange(car.Transform.Position.Z, layout.StreetMinZ, layout.StreetMaxZ);
                // Above 0.9 the car points almost straight along X; the flags stay set once any
                // car has matched.
                east |= car.Transform.Forward.X > 0.9f;
                west |= car.Transform.Forward.X < -0.9f;
            }
        }
        // The lower bound of 2 keeps the test from passing on an almost empty street.
        Assert.InRange(most, 2, TrafficControl.MaxCars);
        Assert.True(east && west, $"cars drove east {east}, west {west}");
    }
}
