using Orvanta.Engine;

/// <summary>
/// Binding the payout account: typed twice, checked only for a match and for being empty, and kept in the
/// local save cleaned of control characters. A log line holds no more than its masked form.
/// </summary>
public abstract partial class CashPanelBase
{
    /// <summary>The bound account if there is one, else the empty binding form.</summary>
    protected void ShowAccountOrBindForm()
    {
        if (Data.IsBindAccount()) OpenAccountNode();
        else Show(bindNode);
    }

    public void OpenAccountNode()
    {
        bindNode?.SetActive(false);
        var view = Show(accountNode);
        // A long account is shortened to its box at the smallest size the label may shrink to.
        var label = view.Get(CashPanelPaths.Account).Require<Text>();
        var measurer = Scene.TextMeasurer;
        label.Value = CashAccountText.Shortened(Data.GetBindAccount(), label.Node.Size.X,
            text => measurer.Measure(text, label.Font, label.MinFontSize).X);
    }

    public void OnRebind()
    {
        PlayButton();
        Show(bindNode);
        accountNode?.SetActive(false);
        if (inputField1 is not null) inputField1.Value = "";
        if (inputField2 is not null) inputField2.Value = "";
    }

    public void OnBindContinue()
    {
        PlayButton();
        string a = CashAccountText.Clean(inputField1?.Value, CashPanelText.AccountCharacterLimit);
        string again = CashAccountText.Clean(inputField2?.Value, CashPanelText.AccountCharacterLimit);
        if (a != again)
        {
            setMessage(CashPanelText.InputsDiffer);
            return;
        }
        if (a.Length == 0)
        {
            setMessage(CashPanelText.AccountEmpty);
            return;
        }
        Data.SetBindAccount(a);
        Services.Log.Write("cash account bound: " + CashAccountText.Masked(a));
        OpenAccountNode();
    }

    /// <summary>Plays a rewarded video; the bridge counts it as it closes (at once without a host), then the panel redraws.</summary>
    public void OnWatchVideo()
    {
        PlayButton();
        SDKManager.Instance.showReward(() =>
        {
            if (!IsClosed && !IsDestroyed) OnVideoWatched();
        });
    }

    /// <summary>Redraws from the order as it stands after a watched video.</summary>
    protected abstract void OnVideoWatched();

    /// <summary>Counts one rewarded video as watched, for trying the panels without ads.</summary>
    public void OnTest() => Data.AddTotalVideo(1);
}
