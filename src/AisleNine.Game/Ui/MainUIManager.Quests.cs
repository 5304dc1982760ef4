
namespace AisleNine.Game.Ui;

public partial class MainUIManager
{
    /// <summary>The daily quest card under the counters.</summary>
    public UIElementQuest? QuestCard;
}
