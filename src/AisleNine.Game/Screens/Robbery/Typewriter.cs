using AisleNine.Engine.UI.Widgets;

namespace AisleNine.Game.Screens.Robbery;

/// <summary>
/// Types a line out one visible character per step. A markup tag (<c>&lt;color=#…&gt;</c>) appears
/// whole with the character after it, so a half-typed line never shows a broken tag.
/// </summary>
public sealed class Typewriter
{
    private string line = "";
    private int shown;

    public string Line => line;

    /// <summary>The part typed so far.</summary>
    public string Visible => line[..shown];

    public bool IsDone => shown >= line.Length;

    public void Start(string text)
    {
        line = text ?? "";
        shown = 0;
    }

    /// <summary>One more visible character; true while something was added.</summary>
    public bool Step()
    {
        if (IsDone) return false;
        while (shown < line.Length && line[shown] == '<' && line.IndexOf('>', shown) is int close and > 0) shown = close + 1;
        if (shown < line.Length) shown++;
        return true;
    }

    /// <summary>Starts typing a translated line, in capitals, into a label that is emptied first.</summary>
    public void Say(string key, Label? target)
    {
        Start(UpperOutsideTags(MyHelper.GetTranslation(key)));
        if (target is not null) target.Text = "";
    }

    /// <summary>Types one more character into the label; true on the step that finishes the line.</summary>
    public bool TypeInto(Label? target)
    {
        if (!Step()) return false;
        if (target is not null) target.Text = Visible;
        return IsDone;
    }

    /// <summary>Upper-cases the words of a line but leaves its tags as written (a colour code must stay valid).</summary>
    public static string UpperOutsideTags(string text)
    {
        var chars = text.ToCharArray();
        bool inTag = false;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '<') inTag = true;
            else if (chars[i] == '>') inTag = false;
            else if (!inTag) chars[i] = char.ToUpperInvariant(chars[i]);
        }
        return new string(chars);
    }
}
