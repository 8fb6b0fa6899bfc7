namespace GardenSiege.Soak;

public static class SceneSoak
{
    public const int FirstLoads = 100;
    public static bool Run(int count, TextWriter output) => throw new NotImplementedException();
}
