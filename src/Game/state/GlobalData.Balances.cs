public sealed partial class GlobalData
{
    public float GetUserGold() => userGold = LoadFloat("userGold", 0f);

    public void AddUserGold(float n)
    {
        using var together = Store.WriteTogether();
        userGold = AddMoney(GetUserGold(), n);
        Store.SetFloat("userGold", userGold);
        AddPrize(1, n);
    }

    public float GetUserMoney() => userMoney = LoadFloat("userMoney", 500f);

    public void AddUserMoney(float n)
    {
        using var together = Store.WriteTogether();
        userMoney = AddMoney(GetUserMoney(), n);
        Store.SetFloat("userMoney", userMoney);
        AddPrize(0, n);
    }

    public float GetUserAws() => userAws = LoadFloat("userAws", 0f);

    /// <summary>The first gift-card money ever received also schedules the gift-card guide on the main screen.</summary>
    public void AddUserAws(float n)
    {
        float before = GetUserAws();
        if (n > 0 && before == 0f) isShowAwsGuide = true;
        using var together = Store.WriteTogether();
        userAws = AddMoney(before, n);
        Store.SetFloat("userAws", userAws);
        AddPrize(7, n);
    }

    public int GetUserKeys() => LoadInt("userKeys", 0);

    /// <summary>Keys received count in the round's tally (under <see cref="KeysPrize"/>); keys spent do not.</summary>
    public void AddUserKeys(int n)
    {
        using var together = Store.WriteTogether();
        Store.SetInt("userKeys", GetUserKeys() + n);
        if (n > 0) AddPrize(KeysPrize, n);
    }
}
