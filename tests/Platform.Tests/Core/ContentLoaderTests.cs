/*
 * Loads data assets from a JSON file in a temporary folder and checks the values, the links
 * between assets and the error reports. The file is named after the asset type, and each top-level
 * key becomes the name of one asset. A bad entry must be reported without stopping the good ones
 * from loading.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class ContentLoaderTests
{
    public sealed class TuningData : DataAsset
    {
        public float m_Speed = 1f;
        public string m_Label = "";
        public Vector3 m_Offset;
        public Color m_Tint = Color.White;
        public TuningData? m_Next;
        public int[] m_Steps = Array.Empty<int>();
        public int m_Loaded;
        /// <summary>
        /// Counts calls, so the test can show that the hook ran exactly once per loaded asset.
        /// </summary>
        protected internal override void OnAfterLoad() => m_Loaded++;
    }

    [Fact]
    public void Loads_fields_and_references_across_files_and_reports_bad_entries_by_name()
    {
        using var e = new Engine();
        var dir = Directory.CreateTempSubdirectory("kestrune-content");
        try
        {
            // Fast refers to Slow, which comes later, so links cannot depend on the order of
            // entries. Broken names a field that TuningData does not have.
            File.WriteAllText(Path.Combine(dir.FullName, "TuningData.json"), """
            {
              "Fast": { "m_Speed": 4.5, "m_Label": "fast", "m_Offset": [1, 2, 3], "m_Tint": "#FF000080", "m_Next": "Slow", "m_Steps": [1, 2] },
              "Slow": { "m_Speed": 0.5 },
              "Broken": { "m_Spede": 3 }
            }
            """);
            using var log = Log.Capture();
            var loader = new ContentLoader(e.Assets, dir.FullName);
            loader.LoadFolder(dir.FullName, new[] { typeof(ContentLoaderTests).Assembly });

            var fast = e.Assets.Get<TuningData>("Fast");
            Assert.Equal(4.5f, fast.m_Speed);
            Assert.Equal(new Vector3(1, 2, 3), fast.m_Offset);
            Assert.Equal(1f, fast.m_Tint.R);
            // The last hex pair of the tint is alpha: 80 is 128 of 255.
            Assert.Equal(128 / 255f, fast.m_Tint.A, 3);
            // The link is the registered asset itself, not a copy.
            Assert.Same(e.Assets.Get<TuningData>("Slow"), fast.m_Next);
            Assert.Equal(new[] { 1, 2 }, fast.m_Steps);
            Assert.Equal(1, fast.m_Loaded);
            var error = Assert.Single(loader.Errors);
            Assert.Equal("TuningData.json", error.File);
            Assert.Equal("Broken", error.Entry);
            Assert.Contains("m_Spede", error.Message);
            Assert.Contains(log.Errors, x => x.Message.Contains("Broken"));
            // A relative path that climbs out of the content folder is refused.
            Assert.Throws<ContentException>(() => loader.ResolvePath("../../etc/passwd"));
        }
        finally { dir.Delete(true); }
    }
}
