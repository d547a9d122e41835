using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>The called-numbers board at full size, opened from the board on the table.</summary>
public sealed partial class PrefabsManager
{
    public const string FullBoardPath = FullBoardPopup.TemplatePath;

    public Node? fullBoardNode;

    public FullBoardPopup OpenFullBoard(GeneratedNumbersManager board)
    {
        var popup = Open<FullBoardPopup>(ref fullBoardNode, FullBoardPath);
        popup.Show(board);
        return popup;
    }
}
