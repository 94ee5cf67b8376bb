using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A tree of named counters owned by one screen or manager. Every change of a counter is passed on,
/// by name, to its parents in the same tree, so a tab sums its rows and a tower sums its tabs.
/// Nothing of it is saved: owners rebuild it when they come up.
/// </summary>
public sealed class NumberNotification
{
    /// <summary>One counter: a non-negative number, its listeners and the names of its parents.</summary>
    public sealed class Note
    {
        /// <summary>Raised after every change made through the tree, also when the value stays the same.</summary>
        public event Action? OnValueChange;

        public string? nameNote;
        public float currentValue;
        public List<string> parentNamesList = new();

        public Note() { }

        public Note(string? nameNote, params string[] parentNames)
        {
            this.nameNote = nameNote;
            parentNamesList = parentNames == null ? new List<string>() : new List<string>(parentNames);
        }

        /// <summary>Stores the value, never below 0, then tells the listeners.</summary>
        public float CurrentValue
        {
            get => currentValue;
            set
            {
                currentValue = MathF.Max(value, 0);
                OnValueChange?.Invoke();
            }
        }

        internal void DropListeners() => OnValueChange = null;
    }

    // Deeper than any real tree: a chain this long means the parent links loop.
    private const int MaxDepth = 32;

    public List<Note> listNotes = new();
    private int depth;

    /// <summary>Appends the counter unless the tree already holds one of that name.</summary>
    public bool AddNote(Note note)
    {
        if (note == null) { DebugManager.LogError("A badge tree was given no counter to add."); return false; }
        if (Find(note.nameNote) != null) return false;
        listNotes.Add(note);
        return true;
    }

    public bool SetNoteValue(string? nameNote, float value) => Set(Find(nameNote), value);

    /// <summary>The same for the counter object itself; false when that very object is not in the tree.</summary>
    public bool SetNoteValue(Note _note, float value) => Set(Holds(_note) ? _note : null, value);

    public bool ChangeNoteValue(string? nameNote, float deltaValue)
    {
        var note = Find(nameNote);
        if (note == null) return false;
        note.CurrentValue = note.currentValue + deltaValue;
        ChangeValueParent(note, deltaValue);
        return true;
    }

    public bool ResetNoteValue(string? nameNote) => Reset(Find(nameNote));

    public bool ResetNoteValue(Note _note) => Reset(Holds(_note) ? _note : null);

    /// <summary>The counter's value, or 0 when the tree has no counter of that name.</summary>
    public float GetChildValue(string? nameNote) => Find(nameNote)?.currentValue ?? 0;

    /// <summary>Takes the counter out; its parents lose its value and tell their listeners, the counter tells nobody.</summary>
    public bool RemoveNote(string? nameNote)
    {
        var note = Find(nameNote);
        if (note == null) return false;
        note.DropListeners();
        Reset(note);
        note.parentNamesList.Clear();
        listNotes.Remove(note);
        return true;
    }

    /// <summary>Drops the counter's direct children from the tree, leaving every value and listener alone.</summary>
    public void RemoveAllChildrenOfNote(Note note)
    {
        if (note == null) return;
        var name = note.nameNote;
        listNotes.RemoveAll(n => n.parentNamesList.Contains(name!));
    }

    /// <summary>Empties the tree at once, without changing values or raising events.</summary>
    public void ClearAllNote() => listNotes.Clear();

    /// <summary>Passes a change on to each parent in turn, depth first; a name the tree lacks is skipped.</summary>
    public void ChangeValueParent(Note note, float deltaValue)
    {
        if (note == null) return;
        if (depth >= MaxDepth)
        {
            DebugManager.LogError($"The badge counter \"{note.nameNote}\" is its own ancestor; the change stops there.");
            return;
        }
        var parents = note.parentNamesList;
        depth++;
        try
        {
            // By index: a listener may add counters while the change travels.
            for (var i = 0; i < parents.Count; i++) ChangeNoteValue(parents[i], deltaValue);
        }
        finally { depth--; }
    }

    private bool Set(Note? note, float value)
    {
        if (note == null) return false;
        var delta = value - note.currentValue;
        note.CurrentValue = value;
        ChangeValueParent(note, delta);
        return true;
    }

    private bool Reset(Note? note)
    {
        if (note == null) return false;
        var old = note.currentValue;
        note.CurrentValue = 0;
        ChangeValueParent(note, -old);
        return true;
    }

    private Note? Find(string? name)
    {
        for (var i = 0; i < listNotes.Count; i++)
            if (string.Equals(listNotes[i].nameNote, name, StringComparison.Ordinal)) return listNotes[i];
        return null;
    }

    private bool Holds(Note? note)
    {
        if (note == null) return false;
        for (var i = 0; i < listNotes.Count; i++) if (ReferenceEquals(listNotes[i], note)) return true;
        return false;
    }
}
