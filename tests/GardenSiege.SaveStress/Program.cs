using System.CommandLine;
using GardenSiege.Game;
using GardenSiege.SaveStress;

// Saves the progress and rewrites the stored settings over and over until killed (or until --saves
// are done), so a test can kill it at random moments and check that a good save and the player id
// always survive.
var folderArgument = new Argument<DirectoryInfo>("folder")
{
    Description = "The folder holding the save folder and the settings file with the player id",
};
var savesOption = new Option<int?>("--saves")
{
    Description = "Stop after this many saves; without it, save until killed",
};

var root = new RootCommand("Garden Siege save stress: saves changing progress over and over into one folder");
root.Arguments.Add(folderArgument);
root.Options.Add(savesOption);
root.SetAction(parse =>
{
    var folder = parse.GetValue(folderArgument)!.FullName;
    var limit = parse.GetValue(savesOption);
    var settings = StressFolder.Connect(folder);
    GardenSiege.Game.Models.Init.LoadTables();
    User.InitData();
    var n = StressContent.SequenceOf(User.data) + 1;
    Console.WriteLine($"ready {n} {User.LoadReport.Source}");
    for (var done = 0; limit == null || done < limit; done++, n++)
    {
        User.data = StressContent.Make(n);
        User.Save();
        if (User.LastSaveFailure != null)
        {
            Console.Error.WriteLine("save failed: " + User.LastSaveFailure);
            return 2;
        }
        settings.SetString(StressFolder.LastSavedKey, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        settings.Save();
        if (done == 0) Console.WriteLine($"saving from {n}");
    }
    Console.WriteLine($"saved up to {n - 1}");
    return 0;
});
return root.Parse(args).Invoke();
