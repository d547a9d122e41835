/// <summary>The children of the cash-out task panels that the code reads and writes.</summary>
public static class CashPanelPaths
{
    public const string Money = "node/money";
    public const string Card = "node/card";
    public const string Icon = "node/icon";

    public const string Txt = "txt";
    public const string Txt1 = "txt1";
    public const string Txt2 = "txt2";
    public const string Num = "num";
    public const string Num1 = "num1";
    public const string Num2 = "num2";
    public const string Bar = "bar";
    public const string Bar1 = "bar1";
    public const string Bar2 = "bar2";
    public const string Time = "time";
    public const string Account = "account";

    /// <summary>Each view's main button, and the button that plays a rewarded video where videos count.</summary>
    public const string Button = "btn";
    public const string Watch = "watch";
    public const string Rebind = "rebind";
    public const string Reapply = "reapply";
    public const string Input1 = "input1";
    public const string Input2 = "input2";
}
