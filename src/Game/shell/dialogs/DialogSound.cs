/// <summary>The press sound every dialog button plays first.</summary>
internal static class DialogSound
{
    public static void Button() => SoundMgr.Instance?.PlayEffect("button", false);
}
