/// <summary>
/// A bound account for diagnostics: only its first and last characters, so a log line can tell accounts apart
/// without holding one. The account itself stays in the local save.
/// </summary>
public static class CashAccountText
{
    public static string Masked(string? account)
    {
        if (string.IsNullOrEmpty(account)) return "(none)";
        if (account.Length <= 4) return new string('*', account.Length);
        return $"{account[0]}{new string('*', account.Length - 2)}{account[^1]}";
    }
}
