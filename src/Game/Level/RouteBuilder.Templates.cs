using System.Globalization;

namespace Game.Level;

/// <summary>Building a chapter template entry by entry, and drawing one stage's route from it.</summary>
public sealed partial class RouteBuilder
{
    /// <summary>Builds the named template's stages in order into the per-stage lists.</summary>
    public void Generuj(string templateName)
    {
        if (!_templates.Templates.TryGetValue(templateName, out var template))
        {
            _log.Error("No chapter template " + templateName + "; the chapter has no stages to draw.");
            return;
        }
        if (template.Reset) GenerujDrogeStartReset();
        for (int s = 0; s < template.Stages.Count && s < StageTemp.Length; s++)
        {
            var stage = template.Stages[s];
            if (stage.OdnowLas)
            {
                Pools["Elem_Las"] = new List<string>(_libs.Of("Elem_Las").NazwyCzastek);
                Pools["Elem_Las_Wysokie"] = new List<string>(_libs.Of("Elem_Las_Wysokie").NazwyCzastek);
            }
            JakieTloLista.Add(stage.Tlo);
            ListaCzySpamujbezHelikoptera.Add(stage.NaZiemi);
            if (stage.Start is { } start) StartMiejsca.Add(start);
            var route = new List<string>();
            foreach (var entry in stage.Droga) AddEntry(route, entry);
            StageTemp[s] = route;
            if (stage.Koniec is { } end) KoniecMiejsca.Add(end);
        }
        SetZFabryka = template.SetZFabryka;
    }

    /// <summary>Appends what one template entry stands for; an entry that yields no name adds nothing.</summary>
    void AddEntry(List<string> route, string entry)
    {
        if (entry.StartsWith('@'))
        {
            var pool = entry[1..];
            if (!Pools.TryGetValue(pool, out var names))
            {
                _log.Error("Template entry " + entry + " names no working pool.");
                return;
            }
            if (WyciagnijJegna(names, pool) is { } drawn) route.Add(drawn);
            return;
        }
        if (entry.EndsWith("()", StringComparison.Ordinal))
        {
            if (Segment(entry[..^2]) is { } names) route.AddRange(names);
            else _log.Error("Template entry " + entry + " names no segment.");
            return;
        }
        if (entry.EndsWith(']') && entry.IndexOf('[') is var open and > 0)
        {
            var lib = entry[..open];
            if (!int.TryParse(entry[(open + 1)..^1], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                _log.Error("Template entry " + entry + " has no index.");
                return;
            }
            var list = lib.EndsWith(".WejscieWyjcie", StringComparison.Ordinal)
                ? _libs.Of(lib[..^".WejscieWyjcie".Length]).WejscieWyjcie
                : _libs.Of(lib).NazwyCzastek;
            if (index < list.Count) route.Add(list[index]);
            else _log.Error(BrakujeCzastek + " " + entry);
            return;
        }
        route.Add(entry);
    }

    /// <summary>
    /// Draws the route of one stage under the seed stage + 100 × chapter, so a given stage of chapters 1 and 2
    /// always gets the same route, and later chapters replay their template. Only a chapter run draws here.
    /// </summary>
    public void LosowanieDrogi2(int stage, int chapter)
    {
        Chapter = chapter;
        int count = Math.Max(1, _rules.IleStagowWDanymChapterz(chapter));
        if (stage < 1 || stage > count)
        {
            // The per-stage lists hold the chapter's stages only: the nearest one is drawn, under its own seed.
            int clamped = Math.Clamp(stage, 1, count);
            _log.Warning("Stage " + stage + " lies outside chapter " + chapter + "'s " + count + " stages; stage " + clamped + " is drawn.");
            stage = clamped;
        }
        Rand = new Engine.GameRandom(stage + 100 * chapter);
        try
        {
            Droga = new List<string>();
            ArenaStrings.Clear();
            if (chapter == 2)
            {
                Generuj("GenerujChapter2");
                Droga.AddRange(StageTemp[stage - 1]);
                if (stage == 4) SetFabryka(chapter / 2);
            }
            else if (chapter <= 1)
            {
                Generuj("GenerujChapter1");
                Droga.AddRange(StageTemp[stage - 1]);
                if (stage == 3) Droga.AddRange(GenerujSklepZKasynem());
            }
            else
            {
                if (ListaCzySpamujbezHelikoptera.Count < count) GenerujNaNowyRozdzial();
                LosowanieDrogiInfinitySet(Mod(chapter - 1, Math.Max(1, IleSetow)), stage);
            }
            _log.Debug("Stage " + stage);
            int i = stage - 1;
            SpamujbezHelikoptera = i < ListaCzySpamujbezHelikoptera.Count ? ListaCzySpamujbezHelikoptera[i] : true;
            ObecneTlo = i < JakieTloLista.Count ? JakieTloLista[i] : JakieTlo.Miasto;
        }
        finally
        {
            Rand = Shared;
        }
    }

    /// <summary>Chapters 3 and later: the template's stage, with the factory block on odd templates' fifth stage.</summary>
    public void LosowanieDrogiInfinitySet(int ktorySet, int stage)
    {
        _log.Debug("KtorySet    -------------     " + ktorySet);
        // A professor's fight takes the stage's place; the template's own route for it is not played.
        if (_rules.CzyWalkaOProfesorkaZoltego(Chapter, stage))
        {
            SetWalkeoProfesroka_Zoltego(stage);
            return;
        }
        if (_rules.CzyWalkaOProfesorka(Chapter, stage))
        {
            SetWalkeoProfesrorka(stage);
            return;
        }
        if (stage is >= 1 and <= 5) Droga.AddRange(StageTemp[stage - 1]);
        if (stage == 5 && ktorySet % 2 == 1) SetFabryka(Chapter / 2);
    }
}
