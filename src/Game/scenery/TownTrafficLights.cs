namespace CargoYard.Game.Scenery;

/// <summary>The traffic lights of the town's junction, where the side street meets the main road: the road's two
/// approaches show one direction, the side street's approach the other, all started together so they share one
/// cycle. Each post stands on the verge to the right of the traffic it faces.</summary>
internal static class TownTrafficLights
{
    public static SceneObject Build(SceneObject? parent, Palette palette)
    {
        var junction = new SceneObject("TrafficLights", parent);
        var road = Crossway_Direction.DIRECTION1;
        var street = Crossway_Direction.DIRECTION2;
        // Eastbound on the road, coming from the west: the post faces west.
        TrafficLightPost.Build(junction, "TrafficLightEast", new Vector3(YardBuilder.SideStreetMinX - 1.4f, 0f, YardBuilder.RoadMinZ - 1.2f), -90f, road, palette);
        // Westbound, coming from the east, on the north pavement.
        TrafficLightPost.Build(junction, "TrafficLightWest", new Vector3(YardBuilder.SideStreetMaxX + 1.4f, 0f, YardBuilder.RoadMaxZ + 1.2f), 90f, road, palette);
        // Northbound up the side street to the junction: the post faces south.
        TrafficLightPost.Build(junction, "TrafficLightNorth", new Vector3(YardBuilder.SideStreetMaxX + 1.2f, 0f, YardBuilder.RoadMinZ - 1.4f), 180f, street, palette);
        return junction;
    }
}
