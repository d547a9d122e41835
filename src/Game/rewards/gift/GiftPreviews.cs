using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The gift popup as it opens, and just after a video won three pieces.</summary>
public static class GiftPreviews
{
    [Preview("gift", Description = "a gift won: the gift popup as it opens")]
    private static void Gift(Scene scene) => Open(scene);

    [Preview("gift-claimed", Description = "a gift's pieces doubled by a video")]
    private static void Claimed(Scene scene) => Open(scene).Node.AddComponent<ClaimAtOnce>();

    private static GetNode Open(Scene scene)
    {
        var panels = ChestPreviews.Stage(scene, keys: 0);
        var catalogue = GlobalData.LoadGiveawayCatalogue(scene.Resources);
        if (GlobalData.Instance.GetGiveawayData(13) == 0) GlobalData.Instance.SetGiveawayData(13, 12);
        panels.OpenGetNode(catalogue[13], null);
        return scene.Find<GetNode>()!;
    }

    // Without a host the video "plays" at once, so the stamp and the row show straight away.
    private sealed class ClaimAtOnce : Component
    {
        protected override void Start() => Node.Require<GetNode>().onClaim();
    }
}
