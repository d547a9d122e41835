/*
 * Sets up preview scenes for the key popup and the chest room. They go through Stage, which begins
 * the preview, fixes the key count and returns the panel manager that opens the popup. The
 * part-opened room also gets a helper component that dresses some chests after they have appeared.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The key popups and the chest room over the round background.</summary>
public static class ChestPreviews
{
    [Preview("get-key", Description = "a bonus key offered for a video")]
    private static void VideoKey(Scene scene) => Stage(scene, keys: 0).OpenGetKeyNode(true, null);

    [Preview("get-key-free", Description = "a bonus key given free")]
    private static void FreeKey(Scene scene) => Stage(scene, keys: 0).OpenGetKeyNode(false, null);

    [Preview("key-reward", Description = "the chest room with three keys")]
    private static void Room(Scene scene) => Stage(scene, keys: 3).OpenKeyRewardNode(null);

    /// <summary>The room part-way through: a few chests show what they held, no key is left.</summary>
    [Preview("key-reward-opened", Description = "the chest room with a few chests opened")]
    private static void RoomOpened(Scene scene)
    {
        var panels = Stage(scene, keys: 0);
        panels.OpenKeyRewardNode(null);
        var room = scene.Find<KeyReward>()!;
        room.Node.AddComponent(new ShowOpenedChests(room));
    }

    internal static PrefabsManager Stage(Scene scene, int keys)
    {
        var data = PreviewStage.Begin(scene);
        // Adds only the difference, so the balance ends at exactly the number asked for: with 2
        // keys held and 3 wanted it adds 1, with 0 wanted it adds -2.
        data.AddUserKeys(keys - data.GetUserKeys());
        PreviewStage.Background(scene, Palette.Round);
        return PreviewStage.Panels(scene);
    }

    // Lays prizes into some chests once they have appeared, without opening the prize popups over them.
    private sealed class ShowOpenedChests(KeyReward room) : Component
    {
        /// <summary>
        /// Chest counts from 0, and Prize is the giveaway index that picks the sprite. The text is
        /// shown as written.
        /// </summary>
        private static readonly (int Chest, int Prize, string Text)[] Shown =
            [(0, 1, "+ 245"), (1, 9, "+ 1"), (4, 0, "+$7.50"), (6, 13, "+ 1"), (8, 7, "+$5.50")];

        protected override void Start() => StartRoutine(Lay());

        private IEnumerator<Wait> Lay()
        {
            // The room shows its nine chests 0.1 s apart, about 0.9 s in all, so this wait lets
            // the last one appear first.
            yield return Wait.ForSeconds(1.0);
            foreach (var (k, prize, text) in Shown)
            {
                var chest = room.itemNode!.Get("item" + k);
                chest.Get("box").SetActive(false);
                chest.Get("gift").SetActive(true);
                chest.Get("gift/icon").Require<Image>().Sprite = Scene.Resources.LoadSprite(GlobalData.GiveawaySprite(prize));
                chest.Get("gift/Text").Require<Text>().Value = text;
            }
        }
    }
}
