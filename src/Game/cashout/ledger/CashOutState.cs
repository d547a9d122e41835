/// <summary>Where a cash-out order stands; stored as its integer in the order's "state".</summary>
public enum CashOutState
{
    /// <summary>Stage 0: the tier's requirements and a bound account are still to come.</summary>
    zhengchang = 0,

    /// <summary>The current video stage has its count; the player may move the order on.</summary>
    wancheng = 1,

    /// <summary>A video stage with a deadline, entered by the player (stage 1, or a reapply).</summary>
    jinxingzhong = 2,

    /// <summary>A waiting stage: it ends when its time is up or its count is reached.</summary>
    heshi = 3,

    /// <summary>A video stage with a deadline, entered by itself when a wait ended.</summary>
    shuhui = 4,

    /// <summary>The deadline passed short of the count; the player may reapply.</summary>
    shibai = 5,
}
