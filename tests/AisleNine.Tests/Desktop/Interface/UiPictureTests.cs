/*
 * Checks when the interface may be drawn from a kept picture instead of from its draw list. Each
 * Frame rebuilds the same list and asks the picture whether it has settled, which takes
 * SettleFrames unchanged frames; any change starts the count again.
 */
using System.Numerics;
using AisleNine.Desktop.Interface;
using AisleNine.Engine;
using AisleNine.Tests.UI;

namespace AisleNine.Tests.Desktop.Interface;

/// <summary>The interface is laid over the world as a kept picture only while nothing it shows changes.</summary>
public sealed class UiPictureTests : UiTest
{
    private readonly UiDrawList list = new();
    private readonly UiPicture picture = new();

    private bool Frame()
    {
        System.BuildDrawList(list);
        return picture.Settled(list);
    }

    [Theory]
    [InlineData("the panel's colour")]
    [InlineData("its texture's pixels")]
    [InlineData("the window's size")]
    public void The_picture_is_used_once_the_list_has_settled_and_dropped_at_any_change(string change)
    {
        var texture = UiTexture.Paint("swatch", 4, 4, _ => Color.White);
        var image = Ui.Image(Root, "Panel", Color.White, sprite: new Sprite(texture));
        image.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(200, 100));
        for (int i = 0; i < UiPicture.SettleFrames; i++) Assert.False(Frame(), $"frame {i} is too early to keep");
        Assert.True(Frame());
        Assert.True(Frame());

        switch (change)
        {
            case "the panel's colour": image.Color = Color.Black; break;
            // The panel still points to the same texture object here, so the change can only be
            // noticed through the texture's own mark.
            case "its texture's pixels": texture.MarkChanged(); break;
            default: Screen.SetSize(Screen.Width / 2, Screen.Height / 2); break;
        }
        Assert.False(Frame(), change);
        // Starts at 1 because the frame that noticed the change, asserted just above, already
        // counts as the first of the wait.
        for (int i = 1; i < UiPicture.SettleFrames; i++) Frame();
        Assert.True(Frame(), $"settled again after {change}");
    }
}
