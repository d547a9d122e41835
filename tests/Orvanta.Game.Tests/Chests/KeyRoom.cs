using Orvanta.Engine;

namespace Orvanta.Game.Tests.Chests;

/// <summary>The chest room opened through the panel manager, with its nodes by name and its callback counted.</summary>
public sealed class KeyRoom
{
    public KeyRoom(RewardStage stage)
    {
        Stage = stage;
        stage.Manager.OpenKeyRewardNode(() => Closed++);
        Room = stage.Popups<KeyReward>().Single();
        stage.Run.Step();
    }

    public RewardStage Stage { get; }
    public KeyReward Room { get; }
    public int Closed { get; private set; }

    public Node Root => Room.Node;
    public Node Chest(int k) => Root.Get("items/item" + k);
    public Node KeyNode => Root.Get("keyNode");
    public Node GetKeyNode => Root.Get("getKeyNode");
    public bool IsOpened(int k) => Chest(k).Get("gift").ActiveSelf;
    public int ShownChests => Enumerable.Range(0, KeyReward.ChestCount).Count(k => Chest(k).ActiveSelf);

    /// <summary>The filled key slots, as the player sees them.</summary>
    public int FilledSlots => Enumerable.Range(1, 3).Count(k =>
    {
        var slot = KeyNode.Get("keys/item" + k);
        Assert.NotEqual(slot.Get("0").ActiveSelf, slot.Get("1").ActiveSelf);
        return slot.Get("1").ActiveSelf;
    });

    public void WaitForChests() => Assert.True(Stage.Run.StepUntil(() => ShownChests == KeyReward.ChestCount, 2), "all chests appeared");

    public void Open(int k) => Stage.Tap(Chest(k).Get("box"));

    /// <summary>The prize picture a chest shows, as its entry "index".</summary>
    public int PrizeOf(int k)
    {
        var path = Chest(k).Get("gift/icon").Require<Image>().Sprite!.Path;
        return int.Parse(path[GlobalData.GiveawaySpritePath.Length..]);
    }

    public string TextOf(int k) => Chest(k).Get("gift/Text").Require<Text>().Value;
}
