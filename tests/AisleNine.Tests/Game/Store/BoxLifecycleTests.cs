/*
 * Follows boxes through their life: on the floor, in the hand, in a rack slot, waiting as a
 * reward, in the trash and back out of the pool. After each move a shared check confirms that
 * manager lists and saves agree on the one place the box is in. Moves are started by a call and
 * finished by simulated time, so most checks come after an advance. Further tests cover throwing
 * near a wall, folding flaps and bringing back boxes that left the store.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public enum BoxPlace { Loose, Hand, Slot, Reward, Gone }

public class BoxLifecycleTests : StoreTest
{
    /// <summary>
    /// Spawns a rack and runs one step before its slots are used. The store has to be started
    /// first, which reading Run does.
    /// </summary>
    private PlaceBox RackSlot()
    {
        _ = Run;
        var rack = Manager.SpawnFurniture(10, new Vector3(-14, 0, 10), Euler.ToQuaternion(-90, 0, 0))!;
        Host.Step();
        return rack.placeBoxs[0];
    }

    private void Check(InteractObject box, BoxPlace place) => StoreAsserts.OnePlace(Manager, Saves, box, place);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_moves_between_floor_hand_rack_and_back_and_is_always_in_one_place(bool empty)
    {
        var slot = RackSlot();
        var box = empty ? EmptyBox(PlaceBoxType.CartonM) : BoxOf(ShelfProduct());
        Check(box, BoxPlace.Loose);

        Hold(box);
        Check(box, BoxPlace.Hand);

        slot.AddBox(box);
        // Gives the move into the slot time to finish; the box is then taken straight from the
        // rack into the hand, without touching the floor.
        AdvanceSeconds(1);
        Check(box, BoxPlace.Slot);

        Hold(box);
        Check(box, BoxPlace.Hand);

        box.ActiveThrowBox();
        AdvanceSeconds(2);
        Check(box, BoxPlace.Loose);
    }

    [Fact]
    public void An_empty_box_thrown_into_the_trash_can_shrinks_away_and_leaves_every_list()
    {
        var box = EmptyBox(PlaceBoxType.CartonS);
        Hold(box);
        var can = Run.Fixtures.TrashCan.Transform.Position;
        box.ActiveThrowToTrashCan(can);
        // The box leaves the empty-box list at the throw, before the animation ends, so nothing
        // can pick it from there while it shrinks. It is partly shrunk at 0.3 s and back in the
        // pool by 0.7 s.
        Assert.DoesNotContain(box, Manager.emptyBoxList);
        AdvanceSeconds(0.3);
        Assert.True(box.Transform.LocalScale.X is > 0 and < 1);
        AdvanceSeconds(0.4);
        Check(box, BoxPlace.Gone);
        Assert.True(PoolManager.Instance!.IsQueued(box.GameObject));
        Assert.Equal("CartonS", PoolManager.Instance.LabelOf(box.GameObject));

        // The pool hands the same object out again, so the shrunken scale must be reset and the
        // box listed just once.
        var reused = EmptyBox(PlaceBoxType.CartonS);
        Assert.Same(box, reused);
        Check(reused, BoxPlace.Loose);
        Assert.Equal(Vector3.One, reused.Transform.LocalScale);
        Assert.Single(Manager.boxes, b => ReferenceEquals(b, reused));
    }

    [Fact]
    public void A_reward_box_waits_on_its_spot_outside_the_lists_until_claimed()
    {
        var box = BoxOf(ShelfProduct());
        Assert.True(Manager.rewardSpots.TryTake(out var spot));
        box.LockRewardBox(spot);
        Check(box, BoxPlace.Reward);
        Assert.True(box.rewardEffect!.ActiveSelf);

        box.UnlockRewardBox();
        Hold(box);
        Check(box, BoxPlace.Hand);
        Assert.False(box.rewardEffect.ActiveSelf);
        Assert.Equal(0, Manager.rewardSpots.TakenCount);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_claiming_reward_boxes_again_and_again_keeps_two_spots()
    {
        _ = Run;
        // Five rounds on two spots catch errors both ways. If a claim failed to give its spot
        // back, the third TryTake would fail; if the second unlock gave it back again, the count
        // would rise above 2.
        for (int i = 0; i < 5; i++)
        {
            var box = BoxOf(ShelfProduct(), pos: new Vector3(-12 + i, 0, 18));
            Assert.True(Manager.rewardSpots.TryTake(out var spot));
            box.LockRewardBox(spot);
            box.UnlockRewardBox();
            box.UnlockRewardBox();
        }
        Assert.Equal(2, Manager.rewardSpots.Count);
        Assert.Equal(StoreLayout.Current.RewardSpots, Manager.rewardSpots.Positions);
        Assert.True(Manager.rewardSpots.TryTake(out _));
        Assert.True(Manager.rewardSpots.TryTake(out _));
        Assert.False(Manager.rewardSpots.TryTake(out _));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_the_garbage_collection_removes_empty_boxes_from_every_list_and_spares_the_others()
    {
        // Five boxes, one per case: only the loose empty one may go. The others are spared for
        // being held, locked, refilled or full, and the refilled one must also drop off the empty
        // list.
        var loose = EmptyBox(PlaceBoxType.CartonM, new Vector3(-14, 0, 18));
        var held = EmptyBox(PlaceBoxType.CartonM, new Vector3(-13, 0, 18));
        var reserved = EmptyBox(PlaceBoxType.CartonM, new Vector3(-12, 0, 18));
        var refilled = EmptyBox(PlaceBoxType.CartonM, new Vector3(-11, 0, 18));
        var full = BoxOf(ShelfProduct(), new Vector3(-10, 0, 18));
        Hold(held);
        reserved.isLock = true;
        SuperMarketManager.AddUnitToBox(refilled, Manager.SpawnGoods(GoodsType.Product, ShelfProduct(), refilled.Transform));

        Manager.GarbageCollection();

        Check(loose, BoxPlace.Gone);
        Assert.False(Saves.IsRegistered(loose));
        Check(held, BoxPlace.Hand);
        Assert.True(reserved.GameObject.ActiveSelf);
        Assert.True(refilled.GameObject.ActiveSelf);
        Assert.DoesNotContain(refilled, Manager.emptyBoxList);
        Check(full, BoxPlace.Loose);

        // A box taken from the pool again is listed once, not beside a stale entry of its last life.
        var again = EmptyBox(PlaceBoxType.CartonM);
        Assert.Same(loose, again);
        Assert.Single(Manager.boxes, b => ReferenceEquals(b, again));
        Assert.Single(Manager.emptyBoxList, b => ReferenceEquals(b, again));
    }

    [Fact]
    public void A_thrown_box_flies_forward_when_nothing_is_in_the_way()
    {
        _ = Run;
        Player.Position = new Vector3(-12, 0, 12);
        Player.Forward = Vector3.UnitZ;
        var box = BoxOf(ShelfProduct(), pos: new Vector3(-12, 0, 11));
        Hold(box);
        // Levels the box after it was taken in hand, so its own tilt plays no part in the flight
        // being measured.
        box.Transform.Rotation = Quaternion.Identity;
        float start = box.Transform.Position.Z;

        box.ActiveThrowBox();
        AdvanceSeconds(2);

        Assert.True(box.Transform.Position.Z > start + 0.3f, $"box went to {box.Transform.Position}");
        Assert.InRange(box.Transform.Position.Y, -0.05f, 0.6f);
        Check(box, BoxPlace.Loose);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_box_dropped_at_a_wall_lands_on_the_players_side_clear_of_the_player()
    {
        _ = Run;
        // The front wall's inner face is at z = 24; the player stands 0.3 m from it.
        Player.Position = new Vector3(-10, 0, 23.7f);
        Player.Forward = Vector3.UnitZ;
        var box = BoxOf(ShelfProduct(), pos: new Vector3(-12, 0, 20));
        Hold(box);

        box.ActiveThrowBox();
        // Read right after the throw and before time advances, so this tests where the box is put
        // down, not where physics later pushes it.
        var half = ((BoxCollider)box._collider!).Size / 2;
        var dropped = box.Transform.Position;
        Assert.True(dropped.Z + half.Z < 24f, $"box put at {dropped}, in or behind the wall");
        var flat = new Vector2(dropped.X - Player.Position.X, dropped.Z - Player.Position.Z);
        // Measured in the floor plane: the centres must be at least the player's radius plus half
        // the box width apart.
        Assert.True(flat.Length() >= Player.Radius + half.X, $"box put at {dropped}, inside the player");
        AdvanceSeconds(2);
        Assert.True(box.Transform.Position.Z < 24f);
        Assert.InRange(box.Transform.Position.Y, -0.05f, 0.2f);
    }

    [Fact]
    public void Opening_a_carton_folds_both_flaps_out_and_closing_folds_them_back()
    {
        var box = EmptyBox(PlaceBoxType.CartonL);
        Hold(box);
        Assert.False(box.isOpen);

        box.ActiveOpenBox();
        AdvanceSeconds(0.6);
        Assert.True(box.isOpen);
        // The flaps turn to mirrored angles, 240 being the same as -120. Closed, the right flap
        // rests at 359.9, a hair under a full turn, so comparing it with 0 would fail.
        Assert.Equal(240, box.boxLeft!.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(120, box.boxRight!.Transform.LocalEulerAngles.Z, 1);

        box.ActiveOpenBox();
        AdvanceSeconds(0.6);
        Assert.False(box.isOpen);
        Assert.Equal(0, box.boxLeft.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(359.9, box.boxRight.Transform.LocalEulerAngles.Z, 1);
        Assert.True(Ui.IsControlVisible(HudControl.Place));
    }

    [Theory]
    [InlineData(PlaceBoxType.WoodSmall)]
    [InlineData(PlaceBoxType.WoodBig)]
    public void Crates_are_always_open(PlaceBoxType type)
    {
        var box = EmptyBox(type);
        Assert.True(box.isOpen);
        Assert.Null(box.boxLeft);
        box.ActiveOpenBox();
        Assert.True(box.isOpen);
    }
}

public class FallenBoxTests : StoreTest
{
    /// <summary>
    /// Two ways of being out: 3 m below the floor, and above floor height but outside the store's
    /// area at z = 4.
    /// </summary>
    [Theory]
    [InlineData(-12f, -3f, 15f)]
    [InlineData(-12f, 0.5f, 4f)]
    public void A_box_that_fell_out_of_the_store_comes_back_in_the_delivery_column(float x, float y, float z)
    {
        var inside = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        var fallen = BoxOf(ShelfProduct(), new Vector3(-13, 0, 18));
        fallen.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(1, Manager.RecoverFallenBoxes());

        var column = StoreLayout.Current.RecoveredBoxColumn;
        // The box is set 1 m above the column and falls from there. After landing it must not
        // count as fallen again, or it would be recovered over and over.
        Assert.Equal(column + new Vector3(0, 1, 0), fallen.Transform.Position);
        Assert.Equal(new Vector3(-12, 0, 18), inside.Transform.Position, new Vector3Tolerance(0.01f));
        AdvanceSeconds(3);
        Assert.False(SuperMarketManager.IsFallenOut(fallen.Transform.Position));
        StoreAsserts.OnePlace(Manager, Saves, fallen, BoxPlace.Loose);
    }
}
