// Lengths are in pixels, y down.
layout(location = 0) in vec3 corner;

uniform vec2 pictureSize;
uniform vec2 center;
uniform vec2 halfSize;
uniform float margin;
uniform vec2 turn;

out vec2 point;

void main()
{
    point = corner.xy * (halfSize + margin);
    vec2 pixel = center + point.x * turn + point.y * vec2(-turn.y, turn.x);
    gl_Position = vec4((pixel / pictureSize * 2.0 - 1.0) * vec2(1.0, -1.0), 0.0, 1.0);
}
