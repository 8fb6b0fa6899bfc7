/*
 * Selects each desktop's folders and link opener, with Linux as the fallback.
 */
namespace GardenSiege.Engine;

public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
