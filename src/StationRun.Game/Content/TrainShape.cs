namespace StationRun.Game.Content;

/// <summary>The build of a locomotive's leading end and roof: what tells the shop's trains apart at a glance.</summary>
public enum TrainShape
{
    /// <summary>A flat-fronted electric unit: upright windscreen, route box, pantograph.</summary>
    Commuter,

    /// <summary>A high-speed set: a long sloping nose with a skirt, a raked windscreen and a faired pantograph.</summary>
    Streamliner,

    /// <summary>A diesel: a short bonnet before the cab, exhaust stacks and a radiator fan on the roof.</summary>
    Diesel,
}
