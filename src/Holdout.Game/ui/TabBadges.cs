using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>
/// The badge notes of a tabbed panel that a tower opens: one note per tab under the tower's note, each shown
/// as a number on its tab button, and the tower's sum shown on the city's button for the panel.
/// </summary>
internal static class TabBadges
{
    public static string NoteName(int tab) => "tab" + tab;

    /// <summary>Hangs the tabs' notes under <paramref name="tower"/>; returns the tower's listener, for taking it off again.</summary>
    public static Action Hang(NumberNotification notes, NumberNotification.Note tower, NumberNotification.Note[] tabNotes,
        Func<Button?> cityButton, Action<int, float> showTab)
    {
        void OnTower() => ShowOnCityButton(cityButton(), tower.CurrentValue);
        Action onTower = OnTower;
        tower.OnValueChange += onTower;
        for (var i = 0; i < tabNotes.Length; i++)
        {
            var order = i;
            var note = new NumberNotification.Note(NoteName(i), tower.nameNote ?? "tower");
            note.OnValueChange += () => showTab(order, note.CurrentValue);
            tabNotes[i] = note;
            notes.AddNote(note);
        }
        return onTower;
    }

    private static void ShowOnCityButton(Button? button, float value) => City.UIMainMenuControl.ShowEntryBadge(button?.Transform, value);

    public static void ShowOnTab(Button tab, float value) => NoticeEffectManager.Instance?.ShowNoticeNumber(tab.Transform, value, true, 20, -20, 0, 1);
}
