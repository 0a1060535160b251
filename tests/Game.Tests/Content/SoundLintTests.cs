using Engine;
using Engine.Content;

namespace Game.Tests.Content;

/// <summary>
/// Every sound the game plays is there in the content: an empty sound field on a template or a data file is a
/// moment the player hears nothing (an enemy hurt, a landing, a pick-up), so the lint fails on it.
/// </summary>
public sealed class SoundLintTests
{
    static HeadlessHost NewHost(string root)
    {
        _ = typeof(GameBoot).Assembly;
        var host = new HeadlessHost(new HostOptions { ContentRoot = root, RethrowExceptions = true });
        ContentSetup.Apply(host);
        return host;
    }

    [Fact]
    public void Every_sound_field_the_game_plays_is_set_on_every_template_and_data_file()
    {
        using var host = NewHost(ContentLocator.Find());
        var empty = SoundFields.OfContent(host, out var examples);
        Assert.True(empty.Count == 0, $"{empty.Count} sound fields are empty:\n" + string.Join("\n", empty.Select(e => SoundFields.Describe(e, examples))));
    }

    [Fact]
    public void The_rule_names_the_template_the_field_and_a_sound_to_use()
    {
        var root = Directory.CreateTempSubdirectory("sound-lint").FullName;
        try
        {
            CopyDirectory(Path.Combine(ContentLocator.Find(), "audio"), Path.Combine(root, "audio"));
            Directory.CreateDirectory(Path.Combine(root, "templates", "Props"));
            File.WriteAllText(Path.Combine(root, "templates", "Props", "Good.json"), """
                { "name": "Good", "components": [ { "type": "Zbieacz", "AudioCoinPick": "game/events/CoinPick", "AudioCoinPickBlue": "game/events/BluePick" } ] }
                """);
            // One field left empty; beside it a sound nothing plays and a player with one of its sounds set, both fine.
            File.WriteAllText(Path.Combine(root, "templates", "Props", "Bad.json"), """
                { "name": "Bad", "components": [ { "type": "Zbieacz", "AudioCoinPick": "game/events/CoinPick" }, { "type": "AudioPlayRandom" } ],
                  "children": [ { "name": "Shown", "components": [ { "type": "PlaySoundOnEnable", "AudioCl": "Fx/Pop" } ] } ] }
                """);
            using var host = NewHost(root);
            var empty = SoundFields.OfContent(host, out var examples);
            var e = Assert.Single(empty);
            var message = SoundFields.Describe(e, examples);
            Assert.Contains("templates/Props/Bad (object 'Bad')", message);
            Assert.Contains("Zbieacz.AudioCoinPickBlue is empty", message);
            Assert.Contains("\"AudioCoinPickBlue\": \"game/events/BluePick\"", message);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
