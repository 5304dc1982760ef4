/*
 * Checks that AddObstacleAStar blocks the grid cells under its box collider while its object is
 * shown and frees them once it is hidden. Each test builds the grid before the crate, then
 * activates the crate and steps the Host so that the component acts on that grid.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Game.Rewards;

/// <summary>An object that is shown and hidden keeps the walkable grid in step with it.</summary>
public sealed class AddObstacleAStarTests : EngineTest
{
    private static readonly Vector3 Spot = new(5, 0, 5);

    private static NavGrid Grid() => NavigationSystem.Instance.Build(new NavGridSettings { Origin = Vector3.Zero, Size = new Vector2(10, 10) });

    private static GameObject Crate(bool withCollider)
    {
        var go = new GameObject("Crate");
        // Inactive while it is put together, so the component first wakes with the position and
        // collider already in place.
        go.SetActive(false);
        go.Transform.Position = Spot;
        if (withCollider) go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1, 1, 1); c.Center = new Vector3(0, 0.5f, 0); });
        go.AddComponent<AddObstacleAStar>();
        return go;
    }

    [Fact]
    public void Shown_it_blocks_the_cells_under_it_and_hidden_it_opens_them_again()
    {
        var grid = Grid();
        var crate = Crate(withCollider: true);
        Assert.True(grid.IsWalkable(Spot));

        crate.SetActive(true);
        Host.Step();
        Assert.False(grid.IsWalkable(Spot));
        // The box reaches half a metre from its centre, so a cell 2 m away must stay open.
        Assert.True(grid.IsWalkable(Spot + new Vector3(2, 0, 0)));

        // Hidden after it was moved: the cells it blocked open, the new place was never blocked.
        crate.Transform.Position = Spot + new Vector3(0, 0, 3);
        crate.SetActive(false);
        Host.Step();
        Assert.True(grid.IsWalkable(Spot));
        Assert.True(grid.IsWalkable(Spot + new Vector3(0, 0, 3)));
    }

    [Fact]
    public void Without_a_collider_it_switches_itself_off()
    {
        Grid();
        var crate = Crate(withCollider: false);
        crate.SetActive(true);
        Host.Step();

        // The grid was built above, so the missing collider is what makes the component disable
        // itself.
        Assert.False(crate.GetComponent<AddObstacleAStar>()!.Enabled);
    }
}
