using Engine;

namespace Game.Ui;

/// <summary>A row of tab buttons that shows one panel at a time; enabling it always chooses the starting tab.</summary>
public sealed class KategoriaMenu : Component
{
    public int WybranyNaStart;
    public int Wybrany;
    public List<TogleButton> TogleButtons = new();

    protected override void OnEnable() => Wybieram(WybranyNaStart);

    public void Wybieram(int ktora)
    {
        for (int i = 0; i < TogleButtons.Count; i++)
        {
            var t = TogleButtons[i];
            if (t == null) continue;
            if (i == ktora) t.Wybrany(); else t.Wylaczona();
        }
        Wybrany = ktora;
    }
}
