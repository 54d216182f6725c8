namespace StationRun.Game.Menus;

/// <summary>What the shop shows of one train: its name, price and the fill of its four stat bars (0..1).</summary>
public sealed record TrainShopEntry(string Name, int Price, float Speed, float Engine, float Steering, float Power);
