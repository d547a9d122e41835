using System.Numerics;
using Orvanta.Engine;

/// <summary>
/// The popups that open again and again in play (the prizes of a round and its end, the chest room, the guide)
/// are kept instead of destroyed: a closed one leaves the scene whole, is put back as its template built it,
/// and opens again next time, so an opening builds nothing and allocates next to nothing. Spares of them are
/// built while the main scene loads, so the first opening does not build either.
/// </summary>
public sealed partial class PrefabsManager
{
    /// <summary>Popups kept for the next opening, by template path.</summary>
    public static readonly string[] KeptPaths =
    [
        RewardGoldPath, RewardBallPath, KeyRewardPath, RewardMoneyPath, RewardAwsPath, GetNodePath, GetKeyPath, GuidePath,
    ];

    // A chest room can have a prize open over it; more than two of a kind waiting is memory for nothing.
    private const int MostWaiting = 2;

    /// <summary>Whether closed popups of <see cref="KeptPaths"/> are kept (the main scene's choice); destroyed otherwise.</summary>
    public bool keepPopups;

    private readonly Dictionary<string, List<KeptPopup>> _waiting = new(StringComparer.Ordinal);
    private readonly Dictionary<Node, KeptPopup> _kept = new();
    private Action<Node>? _takeBack;

    /// <summary>How it looked when built: put back on its nodes and widgets before it opens again.</summary>
    private sealed class KeptPopup(string path, Node node, Func<ResourceStore, Node>? template)
    {
        public readonly string Path = path;
        /// <summary>What built it: a template registered anew under its path since makes it outdated.</summary>
        public readonly Func<ResourceStore, Node>? Template = template;
        public readonly Node Node = node;
        public readonly NodeSnapshot Look = NodeSnapshot.Take(node);
        public readonly WidgetSnapshot Widgets = WidgetSnapshot.Take(node);
        public readonly Vector3 Position = node.LocalPosition;
        public readonly Vector3 Euler = node.LocalEuler;
        /// <summary>Opened at least once, so to be put back before it opens again.</summary>
        public bool Used;
    }

    /// <summary>How many closed or spare popups of a template wait for their next opening.</summary>
    public int WaitingCount(string path) => _waiting.TryGetValue(path, out var list) ? list.Count : 0;

    /// <summary>
    /// Builds one spare of each kept popup, a step at a time (for the scene's loading to spread over frames),
    /// each prepared as far as it can be without the game's state.
    /// </summary>
    public IEnumerable<string> BuildSpares(ResourceStore resources)
    {
        foreach (var path in KeptPaths)
        {
            if (WaitingCount(path) > 0 || !resources.Templates.Has(path)) continue;
            var kept = Build(path, resources);
            Waiting(path).Add(kept);
            yield return path;
        }
    }

    private static bool IsKept(string path) => Array.IndexOf(KeptPaths, path) >= 0;

    private List<KeptPopup> Waiting(string path)
    {
        if (!_waiting.TryGetValue(path, out var list)) _waiting[path] = list = new List<KeptPopup>(MostWaiting);
        return list;
    }

    private KeptPopup Build(string path, ResourceStore resources)
    {
        var template = resources.Templates.FactoryOf(path);
        var node = resources.Instantiate(path);
        var kept = new KeptPopup(path, node, template);
        _kept[node] = kept;
        foreach (var c in node.Components)
            if (c is PopupPanel panel) panel.Prepare(resources);
        return kept;
    }

    /// <summary>A waiting popup of the path, or a new one kept from now on; null for a popup not kept.</summary>
    private Node? TakeKept(string path)
    {
        if (!keepPopups || !IsKept(path)) return null;
        var list = Waiting(path);
        var resources = Scene.Resources;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Template != resources.Templates.FactoryOf(path))
            {
                Forget(list[i]);
                list.RemoveAt(i);
            }
        KeptPopup kept;
        if (list.Count > 0)
        {
            kept = list[^1];
            list.RemoveAt(list.Count - 1);
            if (kept.Used) Renew(kept);
        }
        else
        {
            ForgetDestroyed();
            kept = Build(path, resources);
        }
        kept.Used = true;
        if (!Keepable(kept.Node))
        {
            // Its popup does not reset itself: used once, destroyed at close.
            _kept.Remove(kept.Node);
            return kept.Node;
        }
        _takeBack ??= TakeBack;
        foreach (var c in kept.Node.Components)
            if (c is PopupPanel panel) panel.Keeper = _takeBack;
        return kept.Node;
    }

    // Until it opens again a closed popup stays as it closed (whoever still holds it sees it closed); now it
    // goes back to how it was built, its components to start afresh.
    private static void Renew(KeptPopup kept)
    {
        var node = kept.Node;
        kept.Look.Restore();
        kept.Widgets.Restore();
        node.LocalPosition = kept.Position;
        node.LocalEuler = kept.Euler;
        node.SetActive(true);
        node.RearmStart();
        foreach (var c in node.Components)
            if (c is PopupPanel panel) panel.ResetForReuse();
    }

    // At the end of the frame it closed in, out of the scene (tweens and routines stopped): it waits.
    private void TakeBack(Node node)
    {
        if (!_kept.TryGetValue(node, out var kept)) { node.Destroy(); return; }
        foreach (var c in node.Components)
            if (c is PopupPanel panel) panel.Keeper = null;
        var list = Waiting(kept.Path);
        if (IsDestroyed || list.Count >= MostWaiting) Forget(kept);
        else list.Add(kept);
    }

    private readonly List<Node> _gone = new();

    // Popups destroyed while open (their whole layer, say) never come back: let go of them when building anew.
    private void ForgetDestroyed()
    {
        foreach (var node in _kept.Keys)
            if (node.IsDestroyed) _gone.Add(node);
        foreach (var node in _gone) _kept.Remove(node);
        _gone.Clear();
    }

    private static bool Keepable(Node node)
    {
        bool any = false;
        foreach (var c in node.Components)
            if (c is PopupPanel panel)
            {
                if (!panel.CanBeKept) return false;
                any = true;
            }
        return any;
    }

    private void Forget(KeptPopup kept)
    {
        _kept.Remove(kept.Node);
        kept.Node.Destroy();
    }

    // Waiting popups are out of the scene: destroyed with the manager, so their components end as shown ones do.
    private void ForgetWaiting()
    {
        foreach (var list in _waiting.Values)
        {
            foreach (var kept in list) Forget(kept);
            list.Clear();
        }
        _kept.Clear();
    }
}
