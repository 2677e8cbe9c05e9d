namespace Kestrune.Summary;

/// <summary>A second quiz component scenes may carry; its start and per-frame steps do nothing on purpose.</summary>
public class QuizController1 : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
