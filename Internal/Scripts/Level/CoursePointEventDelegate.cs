namespace Kestrune.Level;

/// <summary>Callback list raised with a course point (a passage through it).</summary>
public delegate void CoursePointEventDelegate(CoursePoint point);
