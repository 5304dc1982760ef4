using AisleNine.Game.Core;

namespace AisleNine.Tests.Game.Core;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_and_validates()
    {
        var content = GameContent.Load();
        Assert.Equal(68, content.DataStorePC.ShopProducts.Length);
    }
}
