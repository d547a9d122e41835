using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Json;
using Orvanta.Game.Tests.Chests;

namespace Orvanta.Game.Tests.Gift;

/// <summary>The gift popup opened through the panel manager for one catalogue entry, its callback counted.</summary>
public sealed class GiftPopup
{
    public GiftPopup(RewardStage stage, int entry)
    {
        Stage = stage;
        Entry = stage.Catalogue[entry];
        stage.Manager.OpenGetNode(Entry, () => Done++);
        Popup = stage.Popups<GetNode>().Single();
        stage.Run.Step();
    }

    public RewardStage Stage { get; }
    public JsonValue Entry { get; }
    public GetNode Popup { get; }
    public int Done { get; private set; }

    public Node Root => Popup.Node;
    public Node Icon => Root.Get("icon");
    public Node Row => Root.Get("leftNode/item");
    public string RowCount => Row.Get("num").Require<Text>().Value;
    public string? Sprite(string path) => Root.Get(path).Require<Image>().Sprite?.Path;

    /// <summary>Runs frames until the popup has gone, returning where the picture was and how big on its last frame.</summary>
    public (Vector3 Position, float Scale) RunFlightToTheEnd()
    {
        var last = (Icon.WorldPosition, Icon.LocalScale.X);
        Assert.True(Stage.Run.StepUntil(() =>
        {
            if (Root.IsDestroyed) return true;
            last = (Icon.WorldPosition, Icon.LocalScale.X);
            return false;
        }, 5), "the gift popup finished");
        return last;
    }
}
