using Orvanta.Engine;

/// <summary>
/// The first-play guide: explains the extra reward the round has just paid (1 gold, 2 star, 3 reward).
/// The reward page is the last one; closing it ends the guide.
/// </summary>
public sealed class GuideNode : PopupPanel, IGuideNodePanel
{
    protected internal override bool CanBeKept => true;

    public const string GoldPage = "goldNode";
    public const string StarPage = "starNode";
    public const string RewardPage = "rewardNode";

    public void OpenNode(int index, Action? fun)
    {
        BeginPopup(fun);
        Node.Get(GoldPage).SetActive(index == 1);
        Node.Get(StarPage).SetActive(index == 2);
        Node.Get(RewardPage).SetActive(index == 3);
    }

    public void OnClose()
    {
        if (IsClosed) return;
        if (Node.Get(RewardPage).ActiveSelf) GlobalData.Instance.isNewGuide = false;
        DialogSound.Button();
        ClosePopup();
    }
}
