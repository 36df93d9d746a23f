using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Game.Level.Solver;

namespace Brimful.Game.Editor;

// Proving: the solver plays the level as it stands while the bar fills; the verdict, the openness, the shortest
// ink and the winning strokes drawn over the level come back when it is done.
public sealed partial class LevelEditor
{
    private const int MostWinnersDrawn = 40;
    private static readonly Color WinnerColor = Color.FromHex("#3DDC8499");

    private readonly List<GameObject> _winners = [];
    private string? _provedText;

    public bool IsProving => _proof.IsRunning;

    public void Prove()
    {
        if (Document.Hint.Count < 2)
        {
            Say("Draw the hint first: the proof plays it.");
            return;
        }
        _provedText = Document.SceneText();
        _progressFill.FillAmount = 0;
        ShowVerdict("");
        ClearWinners();
        _proof.Prove(_provedText);
        Say("Proving: the solver plays your hint and hundreds of other strokes…");
    }

    private void ProofFinished(ProofResult? result, string? problem)
    {
        if (result == null || _provedText == null)
        {
            Say("The proof could not be played: " + problem);
            return;
        }
        _session.Proved(_provedText, result);
        ShowProof();
        Say(result.Passed ? "Proved: the level is fair. Save it, share it." : "The proof failed: the level can be saved, not shared.");
    }

    // The verdict and winning strokes of the last proof while it is of the level as it stands; an edit clears them.
    private void ShowProof()
    {
        var proof = _session.CurrentProof;
        ShowVerdict(proof == null ? "" : Summary(proof));
        ClearWinners();
        if (proof != null) DrawWinners(proof.WinningStrokes);
    }

    /// <summary>The proof's verdict in a line or two: each rule, the openness, the shortest winning ink and its stars.</summary>
    public static string Summary(ProofResult result)
    {
        var rules = string.Join(" · ", result.Rules.Select(r => r.Rule + (r.Passed ? ": yes" : ": NO")));
        var shortest = result.Report.Shortest is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"shortest ink {s.Stroke.Length:0.00} ({s.Outcome.Stars} stars)")
            : "no stroke of the family wins";
        return string.Create(CultureInfo.InvariantCulture,
            $"{rules}\nOpenness {result.Openness:P1} · {result.Report.Winners.Count} winning strokes · {shortest}");
    }

    private void ShowVerdict(string text)
    {
        _proofText.Value = text;
        _proofCard.SetActive(text.Length > 0);
    }

    private void DrawWinners(IReadOnlyList<Stroke> strokes)
    {
        foreach (var stroke in strokes.Take(MostWinnersDrawn))
        {
            var go = new GameObject("Winner");
            var line = go.AddComponent<LineRenderer>();
            line.Width = 0.05f;
            line.Color = WinnerColor;
            line.SortingOrder = OverlayOrder - 1;
            line.SetPositions(stroke.Points.Select(p => new Vector3(p, 0)));
            _winners.Add(go);
        }
    }

    private void ClearWinners()
    {
        foreach (var go in _winners) GameObject.Destroy(go);
        _winners.Clear();
    }
}
