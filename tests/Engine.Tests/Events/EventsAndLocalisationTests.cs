using Engine.Events;
using Engine.Tests.Content;

namespace Engine.Tests.Events;

public sealed class EventsAndLocalisationTests
{
    public sealed class Door : Component
    {
        public int Opened;
        public string Last = "";
        public void Open() => Opened++;
        public void Say(string what) => Last = what;
    }

    [Fact]
    public void A_channel_tells_listeners_bound_in_content_only_while_they_are_enabled()
    {
        var fx = new ContentFixture()
            .Write("events/DorrYeloo", "{}")
            .Write("scenes/S", """
                { "objects": [
                  { "name": "Door", "components": [
                    { "type": "Door" },
                    { "type": "GameEventListener", "Event": "DorrYeloo", "Response": [
                      { "Target": {"ref": "Door"}, "Method": "Open" },
                      { "Target": {"ref": "Door"}, "Method": "Say", "Argument": "yellow" }
                    ] }
                  ] }
                ] }
                """);
        using var host = fx.Host();
        host.Scenes.LoadNow("S");
        var door = SceneObject.Find("Door")!.GetComponent<Door>()!;
        var channel = host.Content.LoadAsset<GameEvent>("DorrYeloo");
        channel.Raise();
        Assert.Equal((1, "yellow"), (door.Opened, door.Last));
        door.SceneObject.SetActive(false);
        channel.Raise();
        Assert.Equal(1, door.Opened);
        Assert.Same(channel, host.Events.Channel("DorrYeloo"));
        host.Events.Raise("NobodyListens");
    }

    [Fact]
    public void Terms_switch_with_the_language_and_a_missing_term_shows_itself_and_logs_once()
    {
        var fx = new ContentFixture()
            .Write("loc/en", """{ "Play": "Play", "Shop": "Shop" }""")
            .Write("loc/pl", """{ "Play": "Graj" }""");
        using var host = fx.Host();
        var loc = host.Localisation;
        Assert.Equal(new[] { "en", "pl" }, loc.Languages);
        string? changed = null;
        loc.LanguageChanged += l => changed = l;
        Assert.Equal("Play", loc.T("Play"));
        loc.Language = "pl";
        Assert.Equal(("Graj", "pl"), (loc.T("Play"), changed));
        Assert.Equal("Shop", loc.T("Shop"));
        Assert.Equal("Nope", loc.T("Nope"));
        loc.T("Nope");
        Assert.Equal(1, host.Log.Count("Missing term 'Nope'"));
        loc.Language = "xx";
        Assert.Equal("pl", loc.Language);
    }
}
