/*
 * Shows a customer's complaint in a speech bubble and fades it out again. The two Show methods
 * turn a shelf slot or a trend into a product name; ShowBubble puts that name into a translated
 * sentence and starts FadeBubble. The running routine is kept in bubble, so that a new complaint
 * or CloseTalkTest can stop it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Characters;

// A customer's complaints in the speech bubble: a price too high, a trending product missing.
public sealed partial class NPC
{
    public void ShowComplainPrice(PlaceBox slot) => ShowBubble(ComplainPriceKey, ProductName(slot.goodsID, slot.goodsType));

    /// <summary>Names a trending product that is missing; with no trend yet there is nothing to name, so no bubble.</summary>
    public void ShowComplainProduct()
    {
        var trends = Manager!.UserProfile.ListProductTrend;
        if (trends.Count == 0) return;
        ShowBubble(ComplainProductKey, ProductName(Pick(trends), GoodsType.Product));
    }

    private static string ProductName(int id, GoodsType type)
    {
        var catalogue = Manager!.DataStorePC;
        string key;
        // Ids count from 1 and the catalogue from 0, so id 5 reads entry 4. An id out of range is
        // shown as its number.
        try { key = catalogue.GetProductOrPetById(id - 1, type).GetKeyName(type); }
        catch (ArgumentOutOfRangeException) { return id.ToString(CultureInfo.InvariantCulture); }
        return Localize(key);
    }

    /// <summary>
    /// A key without a translation is shown as it is.
    /// </summary>
    private static string Localize(string key) => GameServices.Localization.TryGetTranslation(key, out var text) ? text : key;

    public bool IsTalking => talkText is not null && talkText.GameObject.ActiveSelf;

    private void ShowBubble(string formatKey, string argument)
    {
        if (talkText is null) return;
        // Otherwise the previous fade would go on dimming the new text and close it early.
        StopRoutine(bubble);
        talkText.Color = new Color(1, 1, 1, 1);
        talkString.Clear();
        // If the translated format is malformed, the product name is still added.
        try { talkString.AppendFormat(CultureInfo.InvariantCulture, Localize(formatKey), argument); }
        catch (FormatException) { talkString.Append(argument); }
        talkText.Text = talkString.ToString();
        if (talkPlate is not null)
        {
            talkPlate.Transform.LocalScale = talkPlate.Transform.LocalScale with { X = talkText.MeasureWidth(Fonts.Default) + 0.2f };
            SetPlateAlpha(1);
        }
        talkText.GameObject.SetActive(true);
        bubble = StartRoutine(FadeBubble());
    }

    private IEnumerator FadeBubble()
    {
        yield return new WaitForSeconds(BubbleSeconds);
        float t = 0;
        while (t < BubbleFadeSeconds && talkText is not null)
        {
            t += Time.DeltaTime;
            // The last frame can overshoot the fade time, so alpha is held at 0.
            float alpha = Math.Max(0, 1 - t / BubbleFadeSeconds);
            talkText.Color = new Color(1, 1, 1, alpha);
            SetPlateAlpha(alpha * PlateAlpha);
            yield return null;
        }
        CloseTalkTest();
    }

    private const float PlateAlpha = 0.85f;

    private void SetPlateAlpha(float alpha)
    {
        if (talkPlate is null) return;
        var m = talkPlate.Material;
        // The cap makes the plate's full strength 0.85, even when ShowBubble asks for 1.
        talkPlate.Material = m with { Color = m.Color with { A = Math.Min(alpha, PlateAlpha) } };
    }

    public void CloseTalkTest()
    {
        StopRoutine(bubble);
        bubble = null;
        talkText?.GameObject.SetActive(false);
    }
}
