using Tavon;

/// <summary>
/// What the desktop game adds beside the game's own rules: the pause overlay, the keys that press
/// the screens' buttons, the sound cues and their on-screen note, the level's summary line and the physics debug view (F4). The sounds are made once per run.
/// </summary>
public static class ExtrasContent
{
    public static void Add(SceneBuilder scene)
    {
        scene.Add(PauseLayout.Build());
        var note = SoundNoteLayout.Build();
        scene.Add(note);
        var extras = new SceneObject("Extras");
        var records = extras.AddComponent<SceneRecords>();
        extras.AddComponent<ScreenKeys>();
        var cues = extras.AddComponent<SoundCues>();
        cues.bank = Runtime.Current.Run.Get(GameSounds.CreateBank);
        cues.records = records;
        cues.note = note.GetComponent<SoundNote>();
        extras.AddComponent<LevelSummaryReporter>().records = records;
        extras.AddComponent<PhysicsDebugView>().records = records;
        scene.Add(extras);
    }
}
