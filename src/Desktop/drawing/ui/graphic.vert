// Lengths are in pixels, y down.
layout(location = 0) in vec3 corner;

uniform vec2 pictureSize;
uniform vec2 center;
uniform vec2 halfSize;
uniform float margin;
uniform vec2 turn;
uniform vec4 tint;

// What is shown lies before two lines, or before either of them.
uniform vec3 firstCut;
uniform vec3 secondCut;
uniform float eitherCut;

// For panels only.
uniform float radius;
uniform vec4 fillTop;
uniform vec4 fillBottom;
uniform vec4 border;
uniform float borderWidth;
uniform vec4 shadow;
uniform float shadowBlur;
uniform float shadowDrop;

out vec2 point;

// Software drawing reads a uniform anew for every few pixels. Handing them on like this halves the cost of a panel.
out Style
{
    flat vec2 halfSize;
    flat vec4 tint;
    flat vec3 firstCut;
    flat vec3 secondCut;
    flat float eitherCut;
    flat float radius;
    flat vec4 fillTop;
    flat vec4 fillBottom;
    flat vec4 border;
    flat float borderWidth;
    flat vec4 shadow;
    flat float shadowBlur;
    flat float shadowDrop;
} style;

void main()
{
    point = corner.xy * (halfSize + margin);
    vec2 pixel = center + point.x * turn + point.y * vec2(-turn.y, turn.x);
    gl_Position = vec4((pixel / pictureSize * 2.0 - 1.0) * vec2(1.0, -1.0), 0.0, 1.0);

    style.halfSize = halfSize;
    style.tint = tint;
    style.firstCut = firstCut;
    style.secondCut = secondCut;
    style.eitherCut = eitherCut;
    style.radius = radius;
    style.fillTop = fillTop;
    style.fillBottom = fillBottom;
    style.border = border;
    style.borderWidth = borderWidth;
    style.shadow = shadow;
    style.shadowBlur = shadowBlur;
    style.shadowDrop = shadowDrop;
}
