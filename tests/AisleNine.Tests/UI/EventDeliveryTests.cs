using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>
/// Delivering an event walks a copy of the object's components, and a handler may raise further
/// events (a click that moves focus) or change the components while it runs: every handler present
/// when the event started hears it exactly once, and the nested event reaches its own handlers.
/// </summary>
public class EventDeliveryTests : UiTest
{
    private sealed class Recorder : UiBehaviour, IPointerClickHandler, ISelectHandler
    {
        public readonly List<string> Heard = [];
        public Action? OnClick;

        public void OnPointerClick(PointerEventData e)
        {
            Heard.Add("click");
            OnClick?.Invoke();
        }

        public void OnSelect(BaseEventData e) => Heard.Add("select");
    }

    public enum During { Nothing, SelectElsewhere, AddHandler, DestroyHandler }

    [Theory]
    [InlineData(During.Nothing)]
    [InlineData(During.SelectElsewhere)]
    [InlineData(During.AddHandler)]
    [InlineData(During.DestroyHandler)]
    public void Every_handler_present_hears_a_click_once_whatever_the_first_does(During during)
    {
        var target = Target(Root, new Rect(100, 100, 200, 100));
        var first = target.AddComponent<Recorder>();
        var second = target.AddComponent<Recorder>();
        var elsewhere = Target(Root, new Rect(600, 100, 200, 100), "Elsewhere").AddComponent<Recorder>();
        Recorder? added = null;
        first.OnClick = during switch
        {
            During.SelectElsewhere => () => System.SetSelected(elsewhere.GameObject),
            During.AddHandler => () => added = target.AddComponent<Recorder>(),
            During.DestroyHandler => () => GameObject.Destroy(second),
            _ => null,
        };

        Click(target);

        Assert.Equal(["click"], first.Heard);
        Assert.Equal(["click"], second.Heard);
        if (added is not null) Assert.Empty(added.Heard);
        Assert.Equal(during == During.SelectElsewhere ? ["select"] : [], elsewhere.Heard);
    }
}
