/*
 * Turns the plain JSON sources into enciphered resources, prints one back as plain text, and
 * checks that the two sides agree. Each command first calls TryUseCipher, which loads the setting
 * into the static DataTools.Cipher that the later encrypt and decrypt calls depend on. Results go
 * to the output writer and problems to the error writer. Exit code 0 means success, 1 means bad
 * content, and 2 means the cipher setting could not be loaded or a file needed by Encipher or
 * Decipher is missing.
 */
using GardenSiege.Game;

namespace GardenSiege.ResourceTool;

/// <summary>The tool's commands; each returns the process exit code.</summary>
public sealed class ResourceCommands(RepositoryLayout layout, TextWriter output, TextWriter error)
{
    /// <summary>
    /// Reads and parses the whole set of sources before the first write, so a missing or unparsable
    /// one leaves the existing resources untouched.
    /// </summary>
    public int Encipher()
    {
        if (!TryUseCipher()) return 2;
        var sources = new Dictionary<string, string>();
        foreach (var name in ConfigResources.Names)
        {
            var source = layout.SourceOf(name);
            if (!File.Exists(source))
            {
                error.WriteLine($"error: {source} is missing");
                return 2;
            }
            sources[name] = File.ReadAllText(source);
        }
        // Refuse to ship a source the game cannot even parse; the rest is validate's job.
        var unreadable = 0;
        // Goes on after a bad source, so one run reports each of them.
        foreach (var (name, text) in sources)
        {
            var problem = ConfigValidator.ParseProblem(name, text);
            if (problem == null) continue;
            error.WriteLine(problem);
            unreadable++;
        }
        if (unreadable > 0) return 1;
        // ResourceOf puts the resources in one folder, so creating it for a single name is enough.
        Directory.CreateDirectory(Path.GetDirectoryName(layout.ResourceOf(ConfigResources.Tower))!);
        foreach (var name in ConfigResources.Names)
        {
            var target = layout.ResourceOf(name);
            // The line break follows the enciphered text and is still there when Decipher and
            // CheckInStep pass the file to DecryptConfig.
            File.WriteAllText(target, DataTools.EncryptConfig(sources[name]) + "\n");
            output.WriteLine($"{Relative(layout.SourceOf(name))} -> {Relative(target)}");
        }
        return 0;
    }

    public int Decipher(string resource)
    {
        if (!TryUseCipher()) return 2;
        // An existing file wins; otherwise the text is taken as a resource name, so "Tower" and
        // "JSON/Tower" lead to the same file.
        var file = File.Exists(resource) ? resource : layout.ResourceOf(NameOf(resource));
        if (!File.Exists(file))
        {
            error.WriteLine($"error: no resource {resource} ({file} is missing)");
            return 2;
        }
        try
        {
            // Write rather than WriteLine, so the output is the source text with no line break
            // added.
            output.Write(DataTools.DecryptConfig(File.ReadAllText(file)));
            return 0;
        }
        catch (Exception e) when (DataTools.IsDecipherFailure(e))
        {
            error.WriteLine($"error: {file} does not decipher: {e.Message}");
            return 1;
        }
    }

    public int Validate()
    {
        if (!TryUseCipher()) return 2;
        // The validator reads sources through this callback and gets null for a missing one.
        var problems = ConfigValidator.Validate(name =>
        {
            var source = layout.SourceOf(name);
            return File.Exists(source) ? File.ReadAllText(source) : null;
        });
        foreach (var name in ConfigResources.Names)
        {
            var problem = CheckInStep(name);
            if (problem != null) problems.Add(problem);
        }
        foreach (var p in problems) error.WriteLine(p);
        if (problems.Count > 0) return 1;
        output.WriteLine($"ok: {ConfigResources.Names.Length} resources are valid and enciphered from data/");
        return 0;
    }

    /// <summary>The shipped resource must decipher to exactly its source, or the game plays stale data.</summary>
    private string? CheckInStep(string name)
    {
        var source = layout.SourceOf(name);
        var target = layout.ResourceOf(name);
        // A missing source is left to the validator, which has already been given null for it.
        if (!File.Exists(source)) return null;
        if (!File.Exists(target)) return $"{name}: {Relative(target)} is missing; run encipher";
        try
        {
            // The comparison is exact, so even changed spaces or line endings in the source count
            // as out of step until encipher runs again.
            if (DataTools.DecryptConfig(File.ReadAllText(target)) != File.ReadAllText(source))
                return $"{name}: {Relative(target)} does not match {Relative(source)}; run encipher";
        }
        catch (Exception e) when (DataTools.IsDecipherFailure(e))
        {
            return $"{name}: {Relative(target)} does not decipher: {e.Message}";
        }
        return null;
    }

    private bool TryUseCipher()
    {
        try
        {
            DataTools.Cipher = CipherSettings.Load(layout.CipherSettingPath);
            // A missing setting file raises an IOException and lands in the catch below; the
            // callers turn false into exit code 2.
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            error.WriteLine($"error: {e.Message}");
            return false;
        }
    }

    private static string NameOf(string resource)
    {
        // Backslashes go first, or "JSON\Tower" would miss the folder prefix. "JSON/Tower.txt"
        // then loses its prefix and its extension and leaves "Tower"; a plain name passes
        // unchanged.
        var name = resource.Replace('\\', '/');
        if (name.StartsWith(ConfigResources.Folder + "/", StringComparison.Ordinal)) name = name[(ConfigResources.Folder.Length + 1)..];
        if (name.EndsWith(ConfigResources.Extension, StringComparison.Ordinal)) name = name[..^ConfigResources.Extension.Length];
        return name;
    }

    private string Relative(string path) => Path.GetRelativePath(layout.Root, path);
}
