using Platform;
using Quennet;
using Quennet.OstrelSettings;

namespace Kestrune.Audio;

/// <summary>
/// The one component through which the game plays its effects, music, stingers and spoken lines, and
/// which owns the three saved volumes. One instance serves the whole run from the persistent scene;
/// a later one removes its own holon. It makes its own sources when it wakes and runs on the frame
/// clock, not a tick loop, so pausing the dive never pauses its sound.
/// </summary>
public partial class AudioManager : Behaviour
{
    /// <summary>Effects that can sound at once.</summary>
    public const int PoolSize = 6;

    /// <summary>Volumes below this are treated as silent.</summary>
    public const float AudibleVolume = 0.01f;

    private static AudioManager? _Instance;

    /// <summary>The effects pool, filled when the manager wakes.</summary>
    [NonSerialized] public AudioSource[] m_AudioPool = new AudioSource[PoolSize];

    /// <summary>Looping background sound; also the reference for the music volume.</summary>
    [NonSerialized] public AudioSource? m_LoopingBackgroundAudio;

    /// <summary>One-off music stingers.</summary>
    [NonSerialized] public AudioSource? m_OneOffMusic;

    /// <summary>Spoken dialogue.</summary>
    [NonSerialized] public AudioSource? m_Dialogue;

    /// <summary>The listener on the manager's holon.</summary>
    [NonSerialized] public AudioListener? m_AudioListener;

    /// <summary>Set once the saved volumes have been applied.</summary>
    [NonSerialized] public bool InitialisedVolume;

    /// <summary>Folder of the audio settings file.</summary>
    public StaticStringData? m_FolderName;

    /// <summary>Name of the audio settings file.</summary>
    public StaticStringData? m_AudioFilePath;

    /// <summary>Key of the effects volume.</summary>
    public StaticStringData? m_SFXVolumeSetting;

    /// <summary>Key of the music volume.</summary>
    public StaticStringData? m_MusicVolumeSetting;

    /// <summary>Key of the dialogue volume.</summary>
    public StaticStringData? m_DialogueVolumeSetting;

    /// <summary>The loaded settings record; the volumes live in its float settings.</summary>
    [NonSerialized] public SettingValues m_AudioSettings;

    /// <summary>The music queue, head first; the authored value is the queue the run starts with.</summary>
    public Music[] m_QueuedMusic = [];

    /// <summary>Plays the queued music.</summary>
    [NonSerialized] public AudioSource? m_MusicAudioSource;

    /// <summary>A fade-out of the current music is under way.</summary>
    [NonSerialized] public bool m_IsFadingCurrentMusicClip;

    /// <summary>Fade factor applied to the queued-music source.</summary>
    [NonSerialized] public float m_CurrentMusicMaxVolume = 1f;

    /// <summary>Seconds into the current fade-out.</summary>
    [NonSerialized] public float m_CurrentTransitionCount;

    /// <summary>Played entries go back to the end of the queue instead of leaving it.</summary>
    public bool m_CycleQueue;

    /// <summary>The music volume applied to the queued-music source; replaced at run time.</summary>
    public float m_MusicVolumeSetttingValue = 1f;

    /// <summary>Scenes during which a playing line must not be cut off.</summary>
    public List<StreamingSceneObject> m_UninterruptableDialogueScenes = new();

    /// <summary>A queued line may start while another is playing; recomputed on every scene load.</summary>
    public bool m_CanInterruptDialogueQueue;

    /// <summary>Lines waiting to play, oldest first.</summary>
    [NonSerialized] public Queue<DialogueQueueObject> m_DialogueQueue = new();

    // Played entries wait here for the next line; a few are made up front.
    private const int SpareLines = 4;
    [NonSerialized] private readonly Stack<DialogueQueueObject> _spareLines = new(SpareLines);

    [NonSerialized] private Engine? _engine;
    [NonSerialized] private bool _isDuplicate;
    [NonSerialized] private bool _listeningForScenes;

    /// <summary>The one live instance of the running engine, or null before it wakes and after it is gone.</summary>
    public static AudioManager? s_Instance =>
        _Instance is { IsAlive: true, _isDuplicate: false } i && ReferenceEquals(i._engine, Engine.Current) ? i : null;

    /// <inheritdoc />
    protected override void Awake()
    {
        _engine = Engine.Current;
        if (s_Instance is null)
        {
            _Instance = this;
            for (var i = 0; i < PoolSize; i++) m_AudioPool[i] = AddSource();
            m_LoopingBackgroundAudio = AddSource();
            m_OneOffMusic = AddSource();
            m_Dialogue = AddSource();
            var listener = GetComponent<AudioListener>();
            if (listener is null) m_AudioListener = Holon.AddComponent<AudioListener>();
            else if (m_AudioListener is null) m_AudioListener = listener;
            m_MusicAudioSource = AddSource();
        }
        else
        {
            // One manager serves the run; a second copy (a scene loaded twice, say) bows out.
            _isDuplicate = true;
            Destroy(Holon);
        }
        m_DialogueQueue = new Queue<DialogueQueueObject>(SpareLines);
        while (_spareLines.Count < SpareLines) _spareLines.Push(new DialogueQueueObject());
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_isDuplicate) return;
        m_AudioSettings = LoadAudioSettings();
        if (_engine is not null && !_listeningForScenes)
        {
            _engine.Scenes.SceneLoaded += OnSceneLoaded;
            _listeningForScenes = true;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_isDuplicate) return;
        if (!InitialisedVolume)
        {
            ApplySavedAudio();
            InitialisedVolume = true;
        }
        // Frame time, unscaled like the sources' own clock, so a fade keeps pace with what is heard.
        var delta = Time.UnscaledDeltaTime;
        UpdateMusicQueue(delta);
        UpdateDialogueQueue();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listeningForScenes && _engine is not null) _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        _listeningForScenes = false;
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    private AudioSource AddSource()
    {
        var source = Holon.AddComponent<AudioSource>();
        // The manager starts every sound itself; nothing should replay when the holon is re-enabled.
        source.PlayOnAwake = false;
        return source;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var uninterruptable = false;
        foreach (var listed in m_UninterruptableDialogueScenes)
        {
            if (listed is not null && listed.m_SceneName == scene.Name) uninterruptable = true;
        }
        m_CanInterruptDialogueQueue = !uninterruptable;
    }
}
