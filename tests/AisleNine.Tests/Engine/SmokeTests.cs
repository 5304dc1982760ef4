/*
 * Creates a named object and checks that a lookup by name returns that instance.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Engine;

public class SmokeTests : EngineTest
{
    [Fact]
    public void An_object_created_in_a_scene_is_found_by_name()
    {
        var go = new GameObject("Till");
        Assert.Same(go, GameObject.Find("Till"));
    }
}
