using System.Text;

namespace AisleNine.Game.Checkout;

/// <summary>
/// The amount typed on the card terminal: digits, at most one point, no leading zero. The entry
/// is bounded (six digits before the point, two after) so that what is shown is exactly what is
/// checked: "12.304" would otherwise show three decimals and pass as 12.30, and a long entry would
/// overflow the display. Keys beyond the bounds are ignored.
/// </summary>
public sealed class CardKeypad
{
    public const int MaxIntegerDigits = 6;
    public const int MaxDecimals = 2;

    private readonly StringBuilder sb = new();

    /// <summary>The typed entry ("" when nothing is typed).</summary>
    public string Entry => sb.ToString();

    /// <summary>The entry display: the entry, or "0" when it is empty.</summary>
    public string Display => sb.Length == 0 ? "0" : sb.ToString();

    /// <summary>The entry's amount in cents (0 when empty); exact, no float in between.</summary>
    public long ValueCents
    {
        get
        {
            long units = 0, cents = 0;
            int decimals = -1;
            foreach (var c in sb.ToString())
            {
                if (c == '.')
                {
                    decimals = 0;
                    continue;
                }
                if (decimals < 0) units = units * 10 + (c - '0');
                else
                {
                    cents = cents * 10 + (c - '0');
                    decimals++;
                }
            }
            for (int d = Math.Max(decimals, 0); d < MaxDecimals; d++) cents *= 10;
            return Money.FromUnits(units) + cents;
        }
    }

    /// <summary>Applies an editing key (every key but <see cref="ENUMPAd.OK"/>); false when it changed nothing.</summary>
    public bool Press(ENUMPAd key)
    {
        switch (key)
        {
            case >= ENUMPAd.NUM_0 and <= ENUMPAd.NUM_9:
                return AppendDigit((char)('0' + (int)key));
            case ENUMPAd.NUM_:
                if (PointIndex >= 0) return false;
                if (sb.Length == 0) sb.Append('0');
                sb.Append('.');
                return true;
            case ENUMPAd.DELETE:
                if (sb.Length == 0) return false;
                sb.Length--;
                // "0." less its point would be a leading zero the keypad never lets in.
                if (sb.Length == 1 && sb[0] == '0') sb.Clear();
                return true;
            case ENUMPAd.C:
                if (sb.Length == 0) return false;
                sb.Clear();
                return true;
            default:
                return false;
        }
    }

    public void Clear() => sb.Clear();

    private int PointIndex
    {
        get
        {
            for (int i = 0; i < sb.Length; i++)
                if (sb[i] == '.') return i;
            return -1;
        }
    }

    private bool AppendDigit(char digit)
    {
        if (digit == '0' && sb.Length == 0) return false;
        int point = PointIndex;
        if (point < 0 ? sb.Length >= MaxIntegerDigits : sb.Length - point - 1 >= MaxDecimals) return false;
        sb.Append(digit);
        return true;
    }
}
