using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>The board on the table is a button: a tap opens it at full size in the round's popup layer.</summary>
public sealed class BoardOpener : Component
{
    public void Open()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        // A board shown on its own (a test's, a preview's) has no popup layer to open into.
        if (!PrefabsManager.Exists) return;
        PrefabsManager.Instance.OpenFullBoard(Node.Require<GeneratedNumbersManager>());
    }
}
