/*
 * Times one step of a headless host over a scene that keeps moving. Setup makes the host, camera,
 * tiles and labels, then steps ten frames so start-up work is not measured. The tiles hang under
 * one spinning board, so a single rotation moves them all.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.EngineFrame;

/// <summary>One whole headless frame (scripts, render into the draw list) with 200 sprites and 30 world texts.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var tex = new Texture2D(32, 32);
        tex.Apply();
        // 32 pixels at 32 per unit make each tile one unit wide, matching the grid spacing below.
        var sprite = Sprite.Create(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        var board = new GameObject("board");
        board.AddComponent<Spin>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("tile");
            go.transform.SetParent(board.transform, false);
            // Ten columns by twenty rows centred on the board: tile 0 sits at (-4.5, -9.5), tile
            // 199 at (4.5, 9.5).
            go.transform.localPosition = new Vector3(i % 10 - 4.5f, i / 10 - 9.5f, 0f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = i % 5;
        }
        for (int i = 0; i < 30; i++)
        {
            var t = new GameObject("label").AddComponent<TextMesh>();
            t.text = "Score " + i;
            t.anchor = TextAnchor.MiddleCenter;
            t.transform.position = new Vector3(0f, i * 0.5f - 7f, 0f);
        }
        host.Step(10);
    }

    [Benchmark]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    private sealed class Spin : Script
    {
        /// <summary>
        /// Scaled by the frame time, this turns the board 10 degrees a second.
        /// </summary>
        protected override void Update() => transform.Rotate(10f * Time.deltaTime);
    }
}
