namespace GardenSiege.Game.Control;

/// <summary>
/// The words of the boot's error panel. They cannot come from the string table: the table may be
/// the very resource that failed, so both languages are written here.
/// </summary>
public static class BootErrorTexts
{
    public static string Title(string lan) => lan == "zh" ? "无法启动" : "Cannot start";

    public static string Body(string lan, string failure) => lan == "zh"
        ? "游戏数据无法读取，游戏不能开始。\n请重新安装游戏。\n\n" + failure
        : "The game's data could not be read, so the game cannot begin.\nPlease reinstall the game.\n\n" + failure;

    public static string Quit(string lan) => lan == "zh" ? "退出" : "Quit";
}
