using System.CommandLine;
using System.Text;
using GardenSiege.ResourceTool;

Console.OutputEncoding = new UTF8Encoding(false);

var rootOption = new Option<DirectoryInfo?>("--root")
{
    Description = "The repository root (holding data/ and resources/); found from the current folder when left out",
};

var encipher = new Command("encipher", "Encipher data/<Name>.json into resources/JSON/<Name>.txt for all five resources");
encipher.Options.Add(rootOption);
encipher.SetAction(parse => new ResourceCommands(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error).Encipher());

var resourceArgument = new Argument<string>("resource")
{
    Description = "A resource name (Tower), its path (JSON/Tower) or an enciphered file",
};
var decipher = new Command("decipher", "Print the plain JSON of an enciphered resource");
decipher.Options.Add(rootOption);
decipher.Arguments.Add(resourceArgument);
decipher.SetAction(parse => new ResourceCommands(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error)
    .Decipher(parse.GetValue(resourceArgument)!));

var validate = new Command("validate", "Check the data the game relies on and that resources/JSON matches data/; one line per problem");
validate.Options.Add(rootOption);
validate.SetAction(parse => new ResourceCommands(RepositoryLayout.Find(parse.GetValue(rootOption)), Console.Out, Console.Error).Validate());

var root = new RootCommand("Garden Siege resource tool: encipher, decipher and validate the configuration data");
root.Subcommands.Add(encipher);
root.Subcommands.Add(decipher);
root.Subcommands.Add(validate);
return root.Parse(args).Invoke();
