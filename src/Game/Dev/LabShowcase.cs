using System.Collections;
using Engine;
using Game.Economy.Laboratory;
using Game.Flow;
using Game.Foundation;

namespace Game.Dev;

/// <summary>
/// Opens the main scene and walks into the laboratory with a record made for looking at it: "LabShowcase"
/// the home page's way in to a laboratory with a founded building, staffed floors and a production ready;
/// "LabShowcase.Plane" a first visit from the results, the plane landing five workers and a yellow one, the
/// welcome closed after two seconds and the pointer at the first building;
/// "LabShowcase.Built" all three buildings standing.
/// </summary>
public sealed class LabShowcase : Component
{
    string _part = "";

    protected override void OnStart()
    {
        _part = SceneObject.Scene?.Name ?? "";
        SceneObject.KeepAcrossLoads(SceneObject);
        Host.Scenes.LoadAsync("Main", replace: true);
        StartRoutine(Show());
    }

    IEnumerator Show()
    {
        GameMenager? gm = null;
        DataVk? data = null;
        while (gm == null || gm.CurrentGameState == GameMenager.GameState.Start || data == null)
        {
            yield return null;
            gm = Host.Services.Get<GameMenager>();
            data = Host.Services.Get<DataVk>();
        }
        data.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        yield return Wait.RealSeconds(0.5f);
        bool plane = _part.EndsWith(".Plane", StringComparison.Ordinal);
        if (plane)
        {
            data.SaveInt(Laboratoirum.KeyZebrani, 5);
            data.SaveInt(Laboratoirum.KeyZebraniYelow, 1);
        }
        else
        {
            data.SaveBool(Laboratoirum.KeyOdblokowane, true);
            data.SaveBool(Laboratoirum.KeyPierwszyYelow, true);
            data.SaveBool("TutHire", true);
            data.SaveInt("Budynek_Bud1", 4);
            data.SaveInt("IleMamYelowLudkow_Bud1", 1);
            data.SaveInt("IleMamMlotkow_Bud1", 2);
            data.SaveInt("Bud1_1IleProfesorkow", 3);
            data.SaveInt("Bud1_2IleProfesorkow", 3);
            data.SaveDateTime("Bud12Time", Clock.UtcNow + TimeSpan.FromMinutes(7));
            data.SaveInt("Bud1_3IleProfesorkow", 1);
            data.SaveInt(Laboratoirum.KeyMlotki, 5);
            data.SaveInt(Laboratoirum.KeyLaboranci, 3);
            data.SaveInt(Laboratoirum.KeyLaboranciYelow, 2);
            data.SaveInt("Wynalazek1", 2);
            if (_part.EndsWith(".Built", StringComparison.Ordinal))
            {
                data.SaveInt("Budynek_Bud2", 3);
                data.SaveInt("IleMamYelowLudkow_Bud2", 2);
                data.SaveInt("Budynek_Bud3", 2);
                data.SaveInt("IleMamYelowLudkow_Bud3", 3);
            }
        }
        var lab = Laboratoirum.instance;
        if (plane) lab?.WlaczLeboratorium(true);
        else lab?.BtnLaboratorium();
        if (!plane) yield break;
        // The welcome is read for a moment and closed, so the founding pointer that follows shows too.
        while (!data.LoadBool(Laboratoirum.KeyPierwszyYelow)) yield return null;
        yield return Wait.RealSeconds(2f);
        Game.Ui.WindowMenager.instance?.ZamknijOtwarteOkna();
    }
}
