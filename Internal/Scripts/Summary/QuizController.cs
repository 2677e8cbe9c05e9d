namespace Kestrune.Summary;

/// <summary>A quiz component scenes may carry; its start and per-frame steps do nothing on purpose.</summary>
public class QuizController : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
