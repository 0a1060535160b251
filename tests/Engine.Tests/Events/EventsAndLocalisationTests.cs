/*
 * Checks event channels bound in scene content and the lookup of translated terms. A
 * ContentFixture writes small JSON files and builds a host over them; the tests then load a scene
 * or read terms through that host. In the event tests, raising a channel reaches each enabled
 * GameEventListener, which calls the Door methods named in its response list, and Door records the
 * calls for the assertions.
 */
using Engine.Events;
using Engine.Tests.Content;

namespace Engine.Tests.Events;

public sealed class EventsAndLocalisationTests
{
    /// <summary>
    /// The scene JSON names Open and Say as text, so renaming either method breaks the binding
    /// without a compile error.
    /// </summary>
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
        // One raise runs both entries of the response, and the second passes its Argument from the
        // content to Say.
        Assert.Equal((1, "yellow"), (door.Opened, door.Last));
        door.SceneObject.SetActive(false);
        channel.Raise();
        Assert.Equal(1, door.Opened);
        // The asset loaded by name and the channel found by name are one object, so a raise
        // through either reaches the same listeners.
        Assert.Same(channel, host.Events.Channel("DorrYeloo"));
        // Raising a name that has no listener and no content file must simply return.
        host.Events.Raise("NobodyListens");
    }

    [Fact]
    public void A_copied_listener_calls_its_own_copy_and_keeps_hearing_after_the_original_goes_quiet()
    {
        var fx = new ContentFixture()
            .Write("events/Alarm", "{}")
            .Write("scenes/registry", """{ "S": "s" }""")
            .Write("scenes/s", """
                { "objects": [
                  { "name": "Room", "components": [
                    { "type": "Door" },
                    { "type": "GameEventListener", "Event": "Alarm", "Response": [ { "Target": {"ref": "Room"}, "Method": "Open" } ] }
                  ] }
                ] }
                """);
        using var host = fx.Host();
        host.Scenes.LoadNow("S");
        var channel = host.Content.LoadAsset<GameEvent>("Alarm");
        var original = SceneObject.Find("Room")!;
        int originalHeard = 0;
        // Added in code to the original alone. The counter must follow the original only, which
        // shows that a copy does not take over its subscribers.
        original.GetComponent<GameEventListener>()!.Raised += () => originalHeard++;
        // Copied while live: the original's listener has registered, so it holds a handler of its own by now.
        var copy = SceneObject.Instantiate(original);
        int Opened(SceneObject o) => o.GetComponent<Door>()!.Opened;

        channel.Raise();
        // If the copy's response still pointed at the original's Door, the original would read 2
        // here and the copy 0.
        Assert.Equal((1, 1, 1), (Opened(original), Opened(copy), originalHeard));

        original.SetActive(false);
        channel.Raise();
        // Only the copy still listens, so its count goes to 2 and both numbers of the original
        // stay at 1.
        Assert.Equal((1, 2, 1), (Opened(original), Opened(copy), originalHeard));

        // A copy of the switched-off original, switched on later, answers for itself too.
        var second = SceneObject.Instantiate(original);
        // The original has been opened once by now, so the count is set to 0 to make the expected
        // 1 independent of what the copy started with.
        second.GetComponent<Door>()!.Opened = 0;
        second.SetActive(true);
        channel.Raise();
        Assert.Equal((1, 3, 1, 1), (Opened(original), Opened(copy), Opened(second), originalHeard));
    }

    [Fact]
    public void Terms_switch_with_the_language_and_a_missing_term_shows_itself_and_logs_once()
    {
        // Polish has no entry for Shop, so looking it up there exercises a term that only English
        // holds.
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
        // Asked a second time so that the count of 1 below proves the log line is not repeated.
        loc.T("Nope");
        Assert.Equal(1, host.Log.Count("Missing term 'Nope'"));
        // A language without a file is ignored and the current one stays.
        loc.Language = "xx";
        Assert.Equal("pl", loc.Language);
    }
}
