/*
 * Walks a player through a two-part steering lesson and remembers in the settings file that it has
 * been played. RuntimeStart records the diver's start position, loads the flag and holds the diver
 * vertically; nothing more moves until StartTutorial raises m_TutorialStarted. From then on
 * RuntimeUpdate compares the diver's position with the start each frame, finishing the vertical
 * part before the horizontal one, then counts down a delay and calls TutorialComplete, which locks
 * the diver and saves the flag. SkipTutorial is the other way out and leaves the flag as it was.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;
using Quennet.OstrelSettings;

namespace Kestrune.Tutorial;

/// <summary>
/// Teaches the two steering motions before a first dive: tilt the diver above and below its start,
/// then turn it left and right of it. Arrows fill on the way to each goal and change picture once
/// it is reached; when both motions are done the start-game button shows and the played flag is saved.
/// Positions are the diver's local ones, so the scene may place the diver anywhere.
/// </summary>
public class DivingTutorialController : QuennetBehaviour
{
    public Diver? m_Diver;
    public StaticStringData? m_FolderPath;
    public StaticStringData? m_FileName;

    /// <summary>The settings file as loaded on start, plus the played flag once written.</summary>
    [NonSerialized] private SettingValues m_SettingsValues;

    /// <summary>
    /// Name of the played flag among the bool settings. Without it the tutorial counts as already
    /// played and the flag is never written to the file.
    /// </summary>
    public StaticStringData? m_TutorialPlayedSaveKey;
    public Holon? m_SkipTutorialButton;
    public TimelinePlayer? m_TutorialDirector;
    public Holon? m_BeginInstructions;
    public Holon? m_TutorialStart;
    public Holon? m_VerticalInstructions, m_HorizontalInstructions;
    public Holon? m_TutorialEnd;
    public Holon? m_StartGameButton, m_StartTutorialButton;
    public Image? m_ImageLeftArrow, m_ImageRightArrow, m_ImageUpArrow, m_ImageDownArrow;
    public Image? m_ImageLeftArrowFill, m_ImageRightArrowFill, m_ImageUpArrowFill, m_ImageDownArrowFill;
    /// <summary>
    /// Distance from the start, in the diver's local units, that must be exceeded in each
    /// direction; landing exactly on it fills the arrow but does not count as reached.
    /// </summary>
    public float m_VerticalCompleteThreshold = 1f;
    public float m_HorizontalCompleteThreshold = 1f;
    /// <summary>
    /// These latch: once set they stay set, so the diver may swing back through the start without
    /// losing a goal.
    /// </summary>
    [NonSerialized] private bool m_UpReached, m_DownReached, m_LeftReached, m_RightReached;
    [NonSerialized] private bool m_VerticalComplete, m_HorizontalComplete;
    public Sprite? m_ArrowCompleteSpriteUp, m_ArrowCompleteSpriteDown, m_ArrowCompleteSpriteLeft, m_ArrowCompleteSpriteRight;
    public AudioObject? m_VerticalBeginAudio, m_HorizontalBeginAudio, m_TutorialEndCompleteAudio, m_TaskComplete, m_SkipTutorialAudio;
    public readonly WiredEvent m_TutorialStartedEvent = new();
    /// <summary>
    /// Local position that all goals are measured from; it stays at zero if there is no live diver
    /// when RuntimeStart runs.
    /// </summary>
    [NonSerialized] private Vector3 m_StartPos;
    public float m_TutorialCompleteDelayDuration;
    /// <summary>
    /// Seconds of the closing delay gone by, summed from the update deltas.
    /// </summary>
    [NonSerialized] private float m_TimeDelayed;
    [NonSerialized] public bool m_InTutorialCompleteDelay;
    [NonSerialized] public bool m_TutorialStarted;
    public Holon? m_StartPosObject;
    [NonSerialized] private bool m_TutorialRunOnce;

    /// <summary>The played flag as loaded or last written.</summary>
    public bool TutorialRunOnce => m_TutorialRunOnce;

    public bool UpReached => m_UpReached;
    public bool DownReached => m_DownReached;
    public bool LeftReached => m_LeftReached;
    public bool RightReached => m_RightReached;
    public bool VerticalComplete => m_VerticalComplete;
    public bool HorizontalComplete => m_HorizontalComplete;

    protected override void RuntimeStart()
    {
        m_VerticalInstructions?.SetActive(false);
        var diver = LiveDiver;
        if (diver is not null)
        {
            // Taken once, before any movement, because every threshold and arrow fill is relative
            // to it.
            m_StartPos = diver.Transform.LocalPosition;
            Log.Info($"Diver Local Start Position - <{m_StartPos}>");
            if (m_StartPosObject is { IsAlive: true })
            {
                var parent = diver.Transform.Parent;
                // The marker is placed in world space, so the parent's position is added to the
                // diver's local one; with no parent the local position is already the world
                // position.
                m_StartPosObject.Transform.Position = (parent?.Position ?? Vector3.Zero) + m_StartPos;
            }
            // Sideways movement is free from the outset, while vertical movement waits for
            // StartTutorial. Nothing in this class releases the rotation lock again.
            diver.m_XLocked = false;
            diver.m_YLocked = true;
            diver.m_RotationLocked = true;
        }
        m_SettingsValues = Load();
        m_TutorialRunOnce = m_TutorialPlayedSaveKey is null
            || BoolSetting.GetSetting(m_SettingsValues.m_BoolSettings, m_TutorialPlayedSaveKey.m_Value, true);
        // Only someone whose flag says the tutorial was played before gets the skip button.
        m_SkipTutorialButton?.SetActive(m_TutorialRunOnce);
    }

    /// <summary>
    /// Frees vertical movement and swaps the opening screen for the vertical instructions. The skip
    /// button goes too, so it can only be used before the lesson begins.
    /// </summary>
    public void StartTutorial()
    {
        if (LiveDiver is { } diver) diver.m_YLocked = false;
        m_TutorialStartedEvent.Invoke();
        m_TutorialStarted = true;
        m_VerticalInstructions?.SetActive(true);
        m_BeginInstructions?.SetActive(false);
        m_StartTutorialButton?.SetActive(false);
        m_VerticalBeginAudio?.PlayAudio();
        m_TaskComplete?.PlayAudio();
        m_SkipTutorialButton?.SetActive(false);
    }

    protected override void RuntimeUpdate(float delta)
    {
        // Without a live diver nothing advances, the closing delay included.
        if (!m_TutorialStarted || LiveDiver is not { } diver) return;
        var p = diver.Transform.LocalPosition;
        var s = m_StartPos;
        var v = m_VerticalCompleteThreshold;
        var h = m_HorizontalCompleteThreshold;

        // All four goals are tested in both parts, so a side reached during the vertical part
        // already counts when the horizontal part begins. These tests must stay ahead of the fills
        // below, which read the latches.
        if (p.Y > s.Y + v) Reach(ref m_UpReached, m_ImageUpArrow, m_ArrowCompleteSpriteUp);
        if (p.Y < s.Y - v) Reach(ref m_DownReached, m_ImageDownArrow, m_ArrowCompleteSpriteDown);
        if (p.X < s.X - h) Reach(ref m_LeftReached, m_ImageLeftArrow, m_ArrowCompleteSpriteLeft);
        if (p.X > s.X + h) Reach(ref m_RightReached, m_ImageRightArrow, m_ArrowCompleteSpriteRight);

        if (!m_VerticalComplete)
        {
            // With start y 2 and threshold 1, a diver at y 2.5 fills the up arrow to 0.5 and
            // leaves the down arrow at 0. A threshold of 0 never reaches the division, since any
            // movement that way has already latched the goal.
            SetFill(m_ImageUpArrowFill, m_UpReached ? 1f : p.Y > s.Y ? MathX.Clamp01((p.Y - s.Y) / v) : 0f);
            SetFill(m_ImageDownArrowFill, m_DownReached ? 1f : p.Y < s.Y ? MathX.Clamp01((s.Y - p.Y) / v) : 0f);
            // Checked after the fills, so the last arrow is drawn full in the frame that ends this
            // part. The horizontal branch first runs on the next update.
            if (m_UpReached && m_DownReached)
            {
                m_VerticalComplete = true;
                m_VerticalInstructions?.SetActive(false);
                m_HorizontalInstructions?.SetActive(true);
                // RuntimeStart already freed this axis, so the line only matters if something has
                // locked it since.
                diver.m_XLocked = false;
                m_HorizontalBeginAudio?.PlayAudio();
            }
        }
        else if (!m_HorizontalComplete)
        {
            // The share of the way from local x = 0 to each goal, as the arrows were authored.
            SetFill(m_ImageLeftArrowFill, m_LeftReached ? 1f : Share(p.X, s.X - h));
            SetFill(m_ImageRightArrowFill, m_RightReached ? 1f : Share(p.X, s.X + h));
            // Set again each frame until TutorialComplete marks the horizontal part complete,
            // which closes this branch.
            if (m_LeftReached && m_RightReached) m_InTutorialCompleteDelay = true;
        }

        if (m_InTutorialCompleteDelay)
        {
            // Counting starts in the same frame the last goal is reached, so a delay of 0
            // completes at once.
            m_TimeDelayed += delta;
            if (m_TimeDelayed >= m_TutorialCompleteDelayDuration)
            {
                m_InTutorialCompleteDelay = false;
                TutorialComplete();
            }
        }
    }

    public void TutorialComplete()
    {
        // Must be set here: otherwise the update would start the delay again on the next frame.
        m_HorizontalComplete = true;
        m_HorizontalInstructions?.SetActive(false);
        m_TutorialEnd?.SetActive(true);
        if (LiveDiver is { } diver)
        {
            diver.m_XLocked = true;
            diver.m_YLocked = true;
        }
        m_StartGameButton?.SetActive(true);
        m_TutorialEndCompleteAudio?.PlayAudio();
        WritePlayed(true);
    }

    public void SkipTutorial()
    {
        m_TutorialDirector?.Stop();
        m_TutorialStart?.SetActive(false);
        m_SkipTutorialAudio?.PlayAudio();
        var diver = LiveDiver;
        if (diver is not null)
        {
            diver.m_XLocked = true;
            diver.m_YLocked = true;
        }
        m_StartTutorialButton?.SetActive(false);
        m_SkipTutorialButton?.SetActive(false);
        m_BeginInstructions?.SetActive(false);
        m_VerticalInstructions?.SetActive(false);
        m_HorizontalInstructions?.SetActive(false);
        m_TutorialEnd?.SetActive(false);
        m_StartGameButton?.SetActive(false);
        if (diver?.m_CharacterController is { IsAlive: true } controller)
        {
            // A single step of movement, scaled by the last frame's time. Without a live
            // accelerator the pull is zero and the controller is moved by nothing.
            var pull = diver.m_Accelerator is { IsAlive: true } drive ? drive.m_Pull : Vector3.Zero;
            controller.Move(pull * diver.m_MovementSpeed * Time.DeltaTime);
        }
    }

    /// <summary>Forgets the played flag; the skip button follows on the next start.</summary>
    public void ResetTutorialSave() => WritePlayed(false);

    /// <summary>
    /// Gives null for a diver that is unassigned or no longer alive, so callers need one test; it
    /// is looked up afresh on each use because the diver can go away between frames.
    /// </summary>
    private Diver? LiveDiver => m_Diver is { IsAlive: true } d ? d : null;

    /// <summary>
    /// Called every frame the diver is beyond a goal: the sound plays only the first time, while
    /// the picture is simply assigned again.
    /// </summary>
    private void Reach(ref bool reached, Image? arrow, Sprite? complete)
    {
        if (!reached) m_TaskComplete?.PlayAudio();
        reached = true;
        if (arrow is { IsAlive: true }) arrow.Sprite = complete;
    }

    private static void SetFill(Image? fill, float amount)
    {
        if (fill is { IsAlive: true }) fill.FillAmount = amount;
    }

    // A goal at x = 0 has no share to show; it reads as empty rather than dividing by zero.
    private static float Share(float x, float goal) => goal == 0f ? 0f : MathX.Clamp01(x / goal);

    private void WritePlayed(bool played)
    {
        // Changed in memory first, so TutorialRunOnce gives the new value even when there is no
        // key or the file cannot be written.
        m_TutorialRunOnce = played;
        if (m_TutorialPlayedSaveKey is null) return;
        // Only this flag changes; the rest of the settings go back to the file as they were loaded
        // on start.
        m_SettingsValues.m_BoolSettings = BoolSetting.AddSetting(m_SettingsValues.m_BoolSettings, m_TutorialPlayedSaveKey.m_Value, played);
        Save();
    }

    private SettingValues Load()
    {
        if (m_FolderPath is null || m_FileName is null) return default;
        // An ArgumentException is logged and gives default settings, so the scene still starts;
        // other exceptions pass to the caller.
        try { return Settings.LoadSettings(m_FolderPath.m_Value, m_FileName.m_Value); }
        catch (ArgumentException e)
        {
            Log.Error($"Tutorial flag not read: {e.Message}");
            return default;
        }
    }

    private void Save()
    {
        if (m_FolderPath is null || m_FileName is null) return;
        // A failed write is logged and play goes on, with the flag kept in memory for this run
        // only.
        try { Settings.SaveSettings(m_FolderPath.m_Value, m_FileName.m_Value, m_SettingsValues); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Tutorial flag not saved: {e.Message}");
        }
    }
}
