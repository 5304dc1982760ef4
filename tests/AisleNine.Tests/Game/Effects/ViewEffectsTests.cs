/*
 * Checks the view fitter, which sets a camera's field of view from the window's shape, and the
 * effects that bob, spin or pulse an object. Components are added to a running test host, and Step
 * or AdvanceSeconds moves time so that fixed moments of an animation can be compared. The last
 * class builds the whole store and looks for the same fitted view and the highlight colours there.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Effects;

/// <summary>The view fitter's arithmetic and the small animations of guide arrows and pulses.</summary>
public sealed class ViewEffectsTests : EngineTest
{
    /// <summary>
    /// Below a shape of 2:1 the expected view is 70 × height / width, so 1920 × 1080 gives 70 ×
    /// 0.5625 = 39.375. From 2:1 on the full 70 is kept.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 39.375f)]
    [InlineData(1600, 1000, 43.75f)]
    [InlineData(1024, 768, 52.5f)]
    [InlineData(2000, 1000, 70f)]
    [InlineData(2400, 1080, 70f)]
    public void A_narrow_window_narrows_the_view_and_a_wide_one_keeps_it(int width, int height, float expected) =>
        Assert.Equal(expected, ViewFovFitter.Fitted(70, width, height)!.Value, 2);

    [Fact]
    public void Resizes_work_from_the_authored_view_and_a_window_without_area_changes_nothing()
    {
        Screen.SetSize(1920, 1080);
        var camera = new GameObject("View").AddComponent<VirtualCamera>();
        camera.AddComponent<ViewFovFitter>(f => f.VirtualCamera = camera);
        Host.Step();
        Assert.Equal(39.375f, camera.FieldOfView, 2);
        // Going to another size and back must give the first value again. Fitting the current view
        // instead of the authored one would shrink it further with each resize.
        Screen.SetSize(1024, 768);
        Screen.SetSize(1920, 1080);
        Assert.Equal(39.375f, camera.FieldOfView, 2);
        Assert.Null(ViewFovFitter.Fitted(70, 0, 0));
        Assert.Null(ViewFovFitter.Fitted(70, 1280, 0));
    }

    [Fact]
    public void The_arrow_bobs_and_spins_while_enabled_and_stops_with_it()
    {
        var arrow = new GameObject("Arrow").AddComponent<ArrowEffect>();
        Host.Step();
        // The arrow starts at the top of its bob, crosses the middle after half a second and
        // reaches the bottom after one.
        Assert.Equal(ArrowEffect.BobHeight, arrow.Transform.LocalPosition.Y, 2);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0f, arrow.Transform.LocalPosition.Y, 1);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(-ArrowEffect.BobHeight, arrow.Transform.LocalPosition.Y, 2);
        var spun = arrow.Transform.LocalRotation;
        Host.AdvanceSeconds(0.25);
        Assert.NotEqual(spun, arrow.Transform.LocalRotation);

        arrow.Enabled = false;
        // Taken straight after disabling, so any later step of either animation shows up as a
        // difference.
        var still = (arrow.Transform.LocalPosition, arrow.Transform.LocalRotation);
        Host.AdvanceSeconds(0.4);
        Assert.Equal(still, (arrow.Transform.LocalPosition, arrow.Transform.LocalRotation));
    }

    [Fact]
    public void A_pulse_plays_on_enable_and_stop_leaves_the_object_where_it_is()
    {
        var pulse = new GameObject("Button").AddComponent<ScaleEffect>();
        Host.AdvanceSeconds(0.3);
        Assert.True(pulse.Transform.LocalScale.X > 1.01f);
        pulse.Stop();
        var scale = pulse.Transform.LocalScale;
        Host.AdvanceSeconds(0.3);
        Assert.Equal(scale, pulse.Transform.LocalScale);

        // The flag is set in the initializer, before the component can start, so this one must not
        // turn by itself as the pulse above does.
        var quiet = new GameObject("Prop").AddComponent<RotateEffect>(r => r.playOnAwake = false);
        Host.AdvanceSeconds(0.3);
        Assert.Equal(Quaternion.Identity, quiet.Transform.LocalRotation);
    }
}

/// <summary>The fitter and the shared highlight colours in the assembled store.</summary>
public sealed class StoreViewEffectsTests() : AssembledGameTest(null, 8, new Vector3(-2, 0, 12), 180)
{
    [Fact]
    public void The_street_view_of_the_sign_is_fitted_and_targets_glow_in_the_authored_colours()
    {
        Assert.Equal(39.375f, Manager.changeNameCamera.FieldOfView, 2);
        // Hidden objects are searched too, since an outline may sit on an inactive one. First
        // throws if the store has none.
        var outline = Manager.GameObject.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<Outline>(includeInactive: true)).First();
        Assert.Equal(Color.FromHex("#FFD800"), outline.NormalColor);
        Assert.Equal(Color.FromHex("#FF3B30"), outline.RefusedColor);
    }
}
