using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.Beauty;

namespace Holdout.Bench;

/// <summary>
/// Frames of the beauty scene without a window (update and draw list): the list with its 32 cards,
/// and a date with her figure playing and the love bar filling. The bar is held short of full, so it
/// fills for as long as the benchmark runs.
/// </summary>
[MemoryDiagnoser]
public class BeautySceneBenchmark
{
    private GameHost host = null!;
    private string folder = null!;

    private void Boot(string name)
    {
        (host, folder) = CityFrameBenchmark.NewHost(name);
        ShowcaseBoot.Boot(host, null, BeautySceneCheckScene.Name);
        for (var i = 0; i < 600 && ListBeautiesPanel.Instance is not { IsShow: true }; i++) host.Tick(1 / 60f);
        if (ListBeautiesPanel.Instance is not { IsShow: true } list || list.listBeautyCard.Length != 32)
            throw new InvalidOperationException("The beauty list did not open with its 32 cards.");
    }

    [GlobalSetup(Target = nameof(ListFrame))]
    public void SetupList()
    {
        Boot("beautylist");
        for (var i = 0; i < 240; i++) ListFrame();
    }

    [Benchmark]
    public int ListFrame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup(Target = nameof(ListFrame))]
    public void CleanupList() => CityFrameBenchmark.EndHost(host, folder);

    [GlobalSetup(Target = nameof(DateFrame))]
    public void SetupDate()
    {
        Boot("beautydate");
        ListBeautiesPanel.Instance!.GetCard(0)!.cardBtn.OnClick.Invoke();
        for (var i = 0; i < 30; i++) host.Tick(1 / 60f);
        PreviewBeautyPanel.Instance!.dateBtn.OnClick.Invoke();
        for (var i = 0; i < 180; i++) host.Tick(1 / 60f);
        DateBeautyPanel.Instance!.OnPointerEnter(null!);
        for (var i = 0; i < 240; i++) DateFrame();
        if (DateBeautyPanel.Instance is not { IsShow: true, loveProgressCorou.IsRunning: true })
            throw new InvalidOperationException("The date is not filling.");
    }

    [Benchmark]
    public int DateFrame()
    {
        var date = DateBeautyPanel.Instance!;
        if (date.Fill > 0.9f) date.SetLoveBarProgress(0.05f);
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup(Target = nameof(DateFrame))]
    public void CleanupDate() => CityFrameBenchmark.EndHost(host, folder);
}
