namespace Platform.Rendering.Video;

/// <summary>A clip of pictures shown in turn at a frame rate: the game's stand-in for video.</summary>
public sealed class ImageSequence : PlatformObject
{
    public ImageSequence(string name, IReadOnlyList<Texture2D> frames, float frameRate)
    {
        if (frames.Count == 0) throw new ArgumentException("a clip needs at least one frame", nameof(frames));
        if (!(frameRate > 0)) throw new ArgumentOutOfRangeException(nameof(frameRate), "the frame rate must be above 0");
        Name = name;
        Frames = frames.ToArray();
        FrameRate = frameRate;
    }

    public Texture2D[] Frames { get; }
    public float FrameRate { get; }
    public int FrameCount => Frames.Length;

    /// <summary>Seconds.</summary>
    public float Length => Frames.Length / FrameRate;

    /// <summary>The PNG files of a folder in name order, as a clip.</summary>
    public static ImageSequence FromFolder(string folder, float frameRate)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"clip folder '{folder}' does not exist");
        var files = Directory.GetFiles(folder, "*.png");
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) throw new InvalidDataException($"clip folder '{folder}' holds no PNG frames");
        var frames = new Texture2D[files.Length];
        for (var i = 0; i < files.Length; i++) frames[i] = Texture2D.FromFile(files[i]);
        return new ImageSequence(Path.GetFileName(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar)), frames, frameRate);
    }
}
